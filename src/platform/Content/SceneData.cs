using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// Loads the main scene file, the level files it includes and the templates it uses (read once per engine),
/// and puts the result into the engine. Set <c>engine.SceneLoader = e => SceneData.LoadInto(e, path)</c>.
/// </summary>
public static class SceneData
{
    /// <summary>
    /// Builds the whole scene and attaches it, so creation runs in scene order. On any problem nothing is attached
    /// and a <see cref="ContentException"/> lists every problem found.
    /// </summary>
    public static void LoadInto(Engine engine, string mainScenePath)
    {
        var roots = Build(engine, mainScenePath, out var errors);
        if (errors.Count > 0) throw new ContentException(errors);
        engine.AttachAll(roots);
    }

    /// <summary>Builds the scene's object trees without attaching them (no component callback runs).</summary>
    public static IReadOnlyList<SceneObject> Build(Engine engine, string mainScenePath, out IReadOnlyList<ContentError> errors)
    {
        var full = Path.GetFullPath(mainScenePath);
        var session = new LoadSession(engine, Path.GetDirectoryName(full)!);
        var builder = session.BuildScene(Path.GetFileName(full));
        errors = Sorted(session.Errors);
        return builder.Roots;
    }

    /// <summary>Problems by file, then line; the order of discovery within a line.</summary>
    internal static List<ContentError> Sorted(IEnumerable<ContentError> errors) =>
        [.. errors.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line)];
}
