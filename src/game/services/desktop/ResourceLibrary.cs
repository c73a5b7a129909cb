using Platform;
using Platform.Content;

namespace SnackStampede.Services;

/// <summary>
/// The application's stored assets: the content's data assets (resources/), found by class. Each problem of a
/// file is logged with its place; a file that is no asset is left out, a bad field keeps its default.
/// </summary>
public sealed class ResourceLibrary(string? directory, Engine engine)
{
    List<object>? assets;

    /// <summary>Every stored asset of the class, in file-name order; the same objects on every call.</summary>
    public IReadOnlyList<T> LoadAll<T>() where T : class => [.. Assets().Where(a => a.GetType() == typeof(T)).Cast<T>()];

    /// <summary>Drops a loaded asset: later lookups no longer find it.</summary>
    public void Destroy(object asset) => Assets().Remove(asset);

    List<object> Assets()
    {
        if (assets is not null) return assets;
        assets = [];
        if (directory is null || !Directory.Exists(directory)) return assets;
        assets.AddRange(DataAssets.Load(engine, directory, out var errors));
        foreach (var e in errors) engine.Log.Error(e.ToString());
        return assets;
    }
}
