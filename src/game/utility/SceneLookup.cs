using Platform.Scenes;

/// <summary>
/// The first active component of a type in the loaded scene, looked up when nothing live is cached and kept
/// until it is destroyed or the host installs a new engine: the lazy accessors of the level controller,
/// the screen flow and the camera.
/// </summary>
public static class SceneLookup<T> where T : SceneComponent
{
    static T? cached;

    static SceneLookup() => Runtime.Reset += () => cached = null;

    public static T Find()
    {
        if (!cached.IsAlive()) cached = Runtime.Engine.Scene.FindFirstActive<T>();
        return cached!;
    }
}
