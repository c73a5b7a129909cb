/*
 * Copies the content folder beside the benchmark into a fresh temp folder and patches the copy, so
 * the built-in files stay untouched. Make does all the work and hands back an object that only
 * knows its root; GameRun reads the scene and data paths from it. Disposing deletes the whole
 * root, so the game using it has to be disposed first.
 */
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// A throwaway copy of the built-in content whose first level's record starts a chosen crowd, optionally with
/// that level's file swapped for another; the game loads it as it loads its own.
/// </summary>
public sealed class PatchedContent : IDisposable
{
    const string FirstLevelInclude = "levels/level-01.json";
    readonly string root;

    PatchedContent(string root) => this.root = root;

    public string ScenePath => Path.Combine(root, "content", "main.scene.json");
    public string DataDir => Path.Combine(root, "data");

    public static PatchedContent Make(int spawnAmount, string? firstLevelJson = null)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        if (!File.Exists(Path.Combine(source, "main.scene.json")))
            throw new InvalidOperationException($"no built-in content beside the benchmark: {source}/main.scene.json is missing");
        var root = Directory.CreateTempSubdirectory("bench-game-").FullName;
        var content = Path.Combine(root, "content");
        CopyTree(source, content);
        var scenePath = Path.Combine(content, "main.scene.json");
        var scene = SetFirstRecordSpawn(File.ReadAllText(scenePath), spawnAmount);
        if (firstLevelJson is not null)
        {
            const string swapped = "levels/bench-level.json";
            File.WriteAllText(Path.Combine(content, swapped), firstLevelJson);
            // Only the include in the scene is redirected; the copied level-01.json stays in
            // place, unused by that entry.
            scene = ReplaceOnce(scene, $"\"{FirstLevelInclude}\"", $"\"{swapped}\"");
        }
        File.WriteAllText(scenePath, scene);
        return new PatchedContent(root);
    }

    // The records list holds one entry per level; the first names "Level 1".
    static string SetFirstRecordSpawn(string scene, int spawnAmount)
    {
        // Excluding closing braces keeps the match inside the "Level 1" object, so a later
        // record's spawnAmount cannot be hit.
        var record = new Regex("(\"name\": \"Level 1\",[^}]*\"spawnAmount\": )\\d+");
        if (!record.IsMatch(scene)) throw new InvalidOperationException("main.scene.json: no \"Level 1\" record with a spawnAmount to patch");
        // A callback builds the text because in a replacement string "$1" followed by 50 would
        // read as group 150.
        return record.Replace(scene, m => m.Groups[1].Value + spawnAmount, 1);
    }

    static string ReplaceOnce(string text, string from, string to)
    {
        // Callers pass the quotes along with the name, so only a whole JSON string matches; a
        // missing one throws rather than leaving the scene unpatched.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"main.scene.json: no {from} to swap");
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    static void CopyTree(string from, string to)
    {
        // The folder must exist before files are copied into it, at each depth of the recursion.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
