namespace Robustness;

/// <summary>A preferences file as a newer version of the game would leave it: progress and keys this version does not know.</summary>
public static class StoredPrefs
{
    public const string Newer = """
        {
          "LevelManager": 1,
          "LevelCounter": 2,
          "Music": 1,
          "CloudSaveToken": "3f9c-aa01",
          "Skins": { "owned": ["chef-hat", "golden-fry"], "worn": "chef-hat" },
          "TutorialSteps": [1, 2, 3]
        }
        """;

    /// <summary>A data folder holding <see cref="Newer"/> as prefs.json; returns the folder.</summary>
    public static string Folder(string? under = null)
    {
        var dir = under ?? Directory.CreateTempSubdirectory("data-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Newer);
        return dir;
    }
}
