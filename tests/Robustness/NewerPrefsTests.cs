/*
 * Plays on stored preferences that hold extra keys, then compares those keys in the rewritten file
 * with the starting JSON.
 */
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>Preferences written by a newer version keep the keys this one does not know.</summary>
public sealed class NewerPrefsTests
{
    [Fact]
    public void KeysFromANewerVersionAreKeptAsTheyAre()
    {
        var data = StoredPrefs.Folder();
        var run = GameProcess.Run(Play.Args(data));
        Assert.True(run.ExitCode == 0, run.ToString());
        var before = JsonNode.Parse(StoredPrefs.Newer)!.AsObject();
        var after = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!.AsObject();
        // Guards the comparison below: an untouched file would pass it trivially, so a counter
        // above 2 must first show that the game wrote.
        Assert.True(after["LevelCounter"]!.GetValue<int>() > 2, "no level was completed, so nothing was written");
        foreach (var key in new[] { "CloudSaveToken", "Skins", "TutorialSteps" })
            Assert.True(JsonNode.DeepEquals(before[key], after[key]), $"{key}: {after[key]?.ToJsonString()}");
    }
}
