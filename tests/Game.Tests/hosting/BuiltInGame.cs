using System.Globalization;
using Platform;
using Platform.Content;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Hosting;

/// <summary>
/// The game as it ships: the built-in content beside the executable, on a headless engine with the game's own
/// modules, art and clips, loaded through the real scene loader. Each run has a data folder of its own, with the
/// stored preferences in it, unless it is handed one that outlives it (a relaunch).
/// </summary>
public sealed class BuiltInGame : IDisposable
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    public static readonly string MainScene = Path.Combine(ContentRoot, "main.scene.json");

    readonly string dataDir;
    readonly bool ownsDataDir;

    /// <summary>With <paramref name="stick"/>, the built-in player plays the flow but steers as it says; <paramref name="scene"/> loads another main scene.</summary>
    public BuiltInGame(int? level = null, bool autoplay = false, int seed = 7, string? dataDir = null, Func<Engine, float>? stick = null, string? scene = null)
    {
        scene ??= MainScene;
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), $"snack-stampede-content-{Guid.NewGuid():N}");
        Directory.CreateDirectory(this.dataDir);
        var options = new RunOptions { Headless = true, DataDir = this.dataDir, ScenePath = scene, Seed = seed, SeedGiven = true, Level = level, Autoplay = autoplay };
        Engine = new Engine(new EngineOptions(seed, Path.Combine(this.dataDir, "prefs.json"), ScreenSize: GameScreen.Size));
        Runtime.Engine = Engine;
        GameModules.AddTo(Engine, options);
        if (level is { } index) GameSession.StartAtLevel(Engine, index);
        if (autoplay) Engine.InputSources.Add(new Autoplay(stick));
        Engine.SceneLoader = e => SceneData.LoadInto(e, scene);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>Number of level files in the content.</summary>
    public static int LevelFileCount => Directory.GetFiles(Path.Combine(ContentRoot, "levels"), "*.json").Length;

    /// <summary>The index of the first level whose file names the template (a piece of track the test needs).</summary>
    public static int FirstLevelWith(string template) => Enumerable.Range(0, LevelFileCount)
        .First(i => File.ReadAllText(Path.Combine(ContentRoot, "levels", $"level-{i + 1:00}.json")).Contains(template, StringComparison.Ordinal));

    public static IEnumerable<object[]> LevelIndices => Enumerable.Range(0, LevelFileCount).Select(i => new object[] { i });

    /// <summary>
    /// Plays scripted input entries such as "key Escape", "press 540 900", "drag 700 900", "release 700 900",
    /// "click 540 900" or "click /Canvas/Some Control", each <paramref name="gap"/> seconds of run time after the
    /// last, then two frames more.
    /// </summary>
    public void Play(double gap, params string[] entries)
    {
        var now = Engine.Clock.RunTime;
        var json = entries.Select((e, i) =>
        {
            var (what, rest) = (e[..e.IndexOf(' ')], e[(e.IndexOf(' ') + 1)..]);
            var t = (now + gap * (i + 1)).ToString(CultureInfo.InvariantCulture);
            var value = what == "key" || rest.StartsWith('/') ? $"\"{rest}\"" : $"[{rest.Replace(' ', ',')}]";
            return $$"""{ "t": {{t}}, "{{what}}": {{value}} }""";
        });
        var script = ScriptedInput.Parse($"[{string.Join(",", json)}]", GameScreen.Size);
        Engine.InputSources.Add(script);
        for (int frames = 0; !script.Finished && frames < 2000; frames++) Host.Step();
        Host.Step(2);
        Engine.InputSources.Remove(script);
    }

    /// <summary>Clicks the controls at these object paths one after another, a tenth of a second apart.</summary>
    public void Click(params string[] paths) => Play(0.1, [.. paths.Select(p => $"click {p}")]);

    public List<string> Problems() =>
        [.. Engine.Events.OfKind("log").Where(e => (string?)e.Fields["level"] is "error" or "warning").Select(e => (string)e.Fields["text"]!)];

    public void Dispose()
    {
        Engine.Shutdown();
        if (!ownsDataDir) return;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
