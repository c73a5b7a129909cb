namespace Robustness;

/// <summary>The game's built-in content beside the built game; each test gets its own copy to run or break.</summary>
public static class GameContent
{
    static readonly string BuiltInRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A fresh copy of the content in a new temporary folder; returns the folder.</summary>
    public static string Copy()
    {
        if (!File.Exists(MainScene(BuiltInRoot))) throw new InvalidOperationException($"no built-in content at {BuiltInRoot}");
        var root = Directory.CreateTempSubdirectory("content-").FullName;
        foreach (var file in Directory.EnumerateFiles(BuiltInRoot, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(BuiltInRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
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
