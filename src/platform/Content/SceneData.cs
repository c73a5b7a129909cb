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
        Attach(engine, roots, errors);
    }

    /// <summary>Puts trees made by <see cref="Build"/> into the engine, or throws the problems found building them.</summary>
    public static void Attach(Engine engine, IReadOnlyList<SceneObject> roots, IReadOnlyList<ContentError> errors)
    {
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

    /// <summary>
    /// Builds the objects of a scene file's text as if read from <paramref name="name"/> under
    /// <paramref name="contentRoot"/> (whose templates it uses), without attaching them.
    /// </summary>
    public static IReadOnlyList<SceneObject> BuildText(Engine engine, string contentRoot, string name, string text, out IReadOnlyList<ContentError> errors)
    {
        var session = new LoadSession(engine, contentRoot);
        var builder = session.BuildText(name, System.Text.Encoding.UTF8.GetBytes(text));
        errors = Sorted(session.Errors);
        return builder.Roots;
    }

    /// <summary>Problems by file, then line; the order of discovery within a line.</summary>
    internal static List<ContentError> Sorted(IEnumerable<ContentError> errors) =>
        [.. errors.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line)];
}
