using Platform;
using Platform.Content;
using Platform.Hosting;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests;

/// <summary>
/// The game as it ships: the built-in content beside the executable, on a headless engine with the game's own
/// modules, art and clips, loaded through the real scene loader. Each run has a data folder of its own.
/// </summary>
public sealed class BuiltInGame : IDisposable
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    public static readonly string MainScene = Path.Combine(ContentRoot, "main.scene.json");

    readonly string dataDir = Path.Combine(Path.GetTempPath(), $"snack-stampede-content-{Guid.NewGuid():N}");

    public BuiltInGame(int? level = null, bool autoplay = false, int seed = 7)
    {
        Directory.CreateDirectory(dataDir);
        var options = new RunOptions { Headless = true, DataDir = dataDir, ScenePath = MainScene, Seed = seed, SeedGiven = true, Level = level, Autoplay = autoplay };
        Engine = new Engine(new EngineOptions(seed));
        Runtime.Engine = Engine;
        GameModules.AddTo(Engine, options);
        if (level is { } index) Engine.Preferences.SetTransient("LevelManager", index);
        if (autoplay) Engine.GetModule<UiModule>()!.AddSource(new Autoplay());
        Engine.SceneLoader = e => SceneData.LoadInto(e, MainScene);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>Number of level files in the content.</summary>
    public static int LevelFileCount => Directory.GetFiles(Path.Combine(ContentRoot, "levels"), "*.json").Length;

    public static IEnumerable<object[]> LevelIndices => Enumerable.Range(0, LevelFileCount).Select(i => new object[] { i });

    public List<string> Problems() =>
        [.. Engine.Events.OfKind("log").Where(e => (string?)e.Fields["level"] is "error" or "warning").Select(e => (string)e.Fields["text"]!)];

    public void Dispose()
    {
        foreach (var m in Engine.Modules) m.Shutdown();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}
