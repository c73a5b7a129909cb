namespace Robustness;

/// <summary>
/// The content the tests run and break: the game's built-in content when this build has it, else a small
/// fixture scene made from the engine's own components. Each test gets its own copy to change.
/// </summary>
public static class GameContent
{
    static readonly string BuiltInRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public static bool IsBuiltIn { get; } = File.Exists(Path.Combine(BuiltInRoot, "main.scene.json"));

    /// <summary>A fresh copy of the content in a new temporary folder; returns the folder.</summary>
    public static string Copy()
    {
        var root = Directory.CreateTempSubdirectory("content-").FullName;
        if (IsBuiltIn)
        {
            foreach (var file in Directory.EnumerateFiles(BuiltInRoot, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(root, Path.GetRelativePath(BuiltInRoot, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        else FixtureScene.WriteTo(root);
        return root;
    }

    /// <summary>The main scene file of a content folder.</summary>
    public static string MainScene(string root) => Path.Combine(root, "main.scene.json");

    /// <summary>Every JSON content file of a folder, by its name under the root, in a stable order.</summary>
    public static IEnumerable<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("resources/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
}
