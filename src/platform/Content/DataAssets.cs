namespace Platform.Content;

/// <summary>
/// The content's data assets: the JSON files of a folder, each <c>{ "class": "Namespace.Type", "fields": { ... } }</c>,
/// read by the scene parser and filled by the scene's value reader, so a problem names its file, line and field.
/// </summary>
public static class DataAssets
{
    /// <summary>The data asset folder of a content root.</summary>
    public const string Folder = "resources";

    /// <summary>
    /// Every asset of <paramref name="folder"/> in file-name order (files named from the folder's parent, as
    /// "resources/NAME.json"), each problem in <paramref name="errors"/>: a file that is no asset is left out, a
    /// field that cannot be read keeps its default.
    /// </summary>
    public static IReadOnlyList<object> Load(Engine engine, string folder, out IReadOnlyList<ContentError> errors)
    {
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        var session = new LoadSession(engine, Path.GetDirectoryName(full) ?? full);
        var assets = session.ReadAssets(Path.GetFileName(full));
        errors = SceneData.Sorted(session.Errors);
        return assets;
    }
}
