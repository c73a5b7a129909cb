namespace Platform.Content;

/// <summary>
/// Validates content without running it: the main scene with its includes, every template file, every level
/// file and every data asset of resources/, built detached so no component callback runs.
/// </summary>
public static class ContentChecker
{
    /// <summary>
    /// Checks a content root folder (its main.scene.json) or a main scene file, with what every
    /// <see cref="IContentCheck"/> component finds. Pass the engine whose asset library
    /// the game has filled, so asset names can be checked; a bare headless engine is used otherwise.
    /// </summary>
    public static IReadOnlyList<ContentError> Check(string path, Engine? engine = null)
    {
        var main = Directory.Exists(path) ? Path.Combine(path, "main.scene.json") : Path.GetFullPath(path);
        var session = new LoadSession(engine ?? new Engine(), Path.GetDirectoryName(main)!);
        session.BuildScene(Path.GetFileName(main));
        foreach (var file in session.FilesOf("templates"))
            session.Templates.Get(session, Path.GetFileNameWithoutExtension(file), null, null, null, forInstance: false);
        // Levels the scene does not include are checked on their own, with "/" at their own top level.
        foreach (var file in session.FilesOf("levels"))
            if (!session.FilesRead.Contains(file)) session.BuildScene(session.NameOf(file));
        session.ReadAssets(DataAssets.Folder);
        return SceneData.Sorted(session.Errors.Concat(session.SelfCheckProblems()));
    }
}
