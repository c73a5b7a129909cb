/*
 * Tests scripted input in two halves. First the parser: a bad script is refused with an
 * InputScriptException whose Problems name the entry and the fault, and a good one yields its list
 * of actions. Then playback: a UiScene with buttons plays a script while its host advances, and
 * the tests read the calls made by the buttons, the warnings and the key state. A path is checked
 * for its form when parsed, but looked up in the scene only when its entry runs.
 */
using Platform.Input;
using Platform.Tests.Hosting;
using Platform.Tests.UI;

namespace Platform.Tests.Input;

public class ScriptedInputTests
{
    [Theory]
    [InlineData("""[{"t": 1, "click": "/A" """, "input.json:1: not valid JSON at column")]
    [InlineData("""{"t": 1}""", "input.json: expected an array of timed actions")]
    [InlineData("""[5]""", "input.json: entry [0]: expected an object such as")]
    [InlineData("""[{"click": "/A"}]""", "entry [0]: missing \"t\"")]
    [InlineData("""[{"t": -1, "click": "/A"}]""", "entry [0]: \"t\" must be a number of seconds, 0 or more, got -1")]
    [InlineData("""[{"t": "soon", "click": "/A"}]""", "entry [0]: \"t\" must be a number of seconds, 0 or more, got \"soon\"")]
    [InlineData("""[{"t": 2, "click": "/A"}, {"t": 1, "click": "/B"}]""", "entry [1]: t 1 goes back in time (entry [0] is at t 2)")]
    [InlineData("""[{"t": 1, "tap": "/A"}]""", "entry [0]: unknown action \"tap\" (expected one of click, press, release, drag, axis, key, text)")]
    [InlineData("""[{"t": 1}]""", "entry [0]: no action")]
    [InlineData("""[{"t": 1, "click": "/A", "key": "F5"}]""", "entry [0]: more than one action (click, key)")]
    [InlineData("""[{"t": 1, "click": "Canvas/Play"}]""", "entry [0]: click: \"Canvas/Play\" is not an object path")]
    [InlineData("""[{"t": 1, "press": [2000, 10]}]""", "entry [0]: press: point [2000, 10] is outside the 1080 x 1920 play area")]
    [InlineData("""[{"t": 1, "click": [1, 2, 3]}]""", "entry [0]: click: expected an object path such as \"/Canvas/Play\" or a point [x, y] in reference pixels, got an array of 3")]
    [InlineData("""[{"t": 1, "drag": "/A"}]""", "entry [0]: drag: expected a point [x, y]")]
    [InlineData("""[{"t": 1, "release": [1, 1]}]""", "entry [0]: release: the pointer is not held; press first")]
    [InlineData("""[{"t": 1, "press": [1, 1]}, {"t": 2, "click": "/A"}]""", "entry [1]: click: the pointer is still held since entry [0]; release it first")]
    [InlineData("""[{"t": 1, "axis": 2}]""", "entry [0]: axis: expected a number from -1 to 1, got 2")]
    [InlineData("""[{"t": 1, "key": "F55"}]""", "entry [0]: key: expected a key name such as")]
    [InlineData("""[{"t": 1, "text": 5}]""", "entry [0]: text: expected the text to type as a string, got 5")]
    public void ABadScriptIsRefusedWithTheEntryAndTheProblem(string json, string message)
    {
        // Points are checked against the 1080 x 1920 size given here, and the file name only
        // serves as the prefix of the messages.
        var e = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(json, TestScreen.Size, "input.json"));
        // The message may be any one of the problems and only a part of it, so a case can leave
        // out the file name or the end of a long text.
        Assert.Contains(e.Problems, p => p.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryProblemIsListedAtOnceAndGoodScriptsMayHaveCommentsAndTrailingCommas()
    {
        // Three of the four entries are bad: an axis beyond 1, an unknown key, and a time of 0.5
        // after one of 3. The third entry is good and must not be named.
        var e = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse("""
            [ {"t": 1, "axis": 5}, {"t": 2, "key": "Nope"}, {"t": 3, "text": "ok"}, {"t": 0.5, "text": "late"} ]
            """, TestScreen.Size, "bad.json"));
        // A problem reads "bad.json: entry [0]: ...", so the second piece of the split is the
        // entry.
        Assert.Equal(["entry [0]", "entry [1]", "entry [3]"], e.Problems.Select(p => p.Split(": ")[1]));

        var script = ScriptedInput.Parse("""
            // start, then steer
            [ {"t": 0.5, "click": "/Canvas/Play"}, {"t": 1, "axis": -0.5}, ]
            """, TestScreen.Size);
        Assert.Equal(2, script.Actions.Count);
    }

    [Fact]
    public void AMissingFileIsReportedByName()
    {
        // The fresh GUID makes sure that no file has this name.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-input-{Guid.NewGuid()}.json");
        var e = Assert.Throws<InputScriptException>(() => ScriptedInput.Load(path, TestScreen.Size));
        Assert.StartsWith($"{path}: cannot read the scripted input", Assert.Single(e.Problems));
    }

    [Fact]
    public void ABadPathIsAWarningWhenItsEntryRunsAndTheRestStillPlays()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        // The only entry with a usable target clicks this button, and it comes last, so its call
        // shows that the three skipped entries did not stop the script.
        ui.Button("Play", new(300, 300)).onClick.Add(UiScene.Call(receiver, "Mark", "play"));
        ui.Rect("Hidden", new(100, 100)).SceneObject.SetActive(false);
        var script = ui.Play("""
            [ {"t": 0.1, "click": "/Canvas/Missing"},
              {"t": 0.2, "click": "/Canvas/Hidden"},
              {"t": 0.3, "click": "/Receiver"},
              {"t": 0.4, "click": "/Canvas/Play"} ]
            """);
        // Runs past the last entry at 0.4 s, leaving time for its click to be completed.
        ui.Host.Advance(0.6);
        Assert.Equal([
            "input: entry [0] (t 0.1): click /Canvas/Missing: no object has this path; skipped",
            "input: entry [1] (t 0.2): click /Canvas/Hidden: the object is inactive; skipped",
            "input: entry [2] (t 0.3): click /Receiver: the object has no UI rectangle; skipped",
        ], ui.Warnings);
        Assert.Single(ui.Calls);
        Assert.True(script.Finished);
    }

    /// <summary>
    /// A click is a press and a release, which need a frame each. The two clicks therefore spread
    /// over several frames, though all three entries are due at 0.
    /// </summary>
    [Fact]
    public void ActionsDueInOneFrameKeepOnePointerChangeAFrame()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        ui.Button("A", new(200, 200), new(-300, 0)).onClick.Add(UiScene.Call(receiver, "Mark", "a"));
        ui.Button("B", new(200, 200), new(300, 0)).onClick.Add(UiScene.Call(receiver, "Mark", "b"));
        ui.Play("""[{"t": 0, "click": "/Canvas/A"}, {"t": 0, "key": "F5"}, {"t": 0, "click": "/Canvas/B"}]""");
        ui.Host.Step();
        // The key stands after the first click in the script but is still pressed in the first
        // frame; it does not wait for the pointer.
        Assert.True(ui.Engine.Input.WasKeyPressed("F5"));
        // Two clicks make four pointer changes, which fit in the five frames run in all.
        ui.Host.Step(4);
        // Only the text before the "@" of each call is compared, so the rest of it does not matter
        // here.
        Assert.Equal(["a", "b"], ui.Calls.Select(c => c.Split('@')[0]));
        // The script never releases the key; a key action lets go of it by itself.
        Assert.False(ui.Engine.Input.IsKeyDown("F5"));
    }
}
