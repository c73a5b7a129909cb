namespace Platform.Rendering;

/// <summary>Tracks uploads so that closing the window frees them first; freeing after CloseWindow would crash.</summary>
internal static class GpuResources
{
    private static readonly HashSet<IGpuResource> Live = [];

    public static bool ContextAlive { get; private set; }

    public static void ContextOpened() => ContextAlive = true;

    public static void Track(IGpuResource resource) => Live.Add(resource);

    public static void Forget(IGpuResource resource) => Live.Remove(resource);

    public static void ReleaseAllBeforeClose()
    {
        foreach (var resource in Live.ToArray()) resource.Release();
        Live.Clear();
        ContextAlive = false;
    }
}
