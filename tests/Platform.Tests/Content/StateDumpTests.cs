/*
 * Checks the JSON that StateDump.Write produces for a running scene. The test loads a scene
 * through a HeadlessHost, sets a preference, records an event, steps three frames, writes the dump
 * and parses it again. References should appear as paths, and an IDumpable component should show
 * the state it chooses itself.
 */
using System.Text.Json;
using Platform.Content;
using Platform.Hosting;

namespace Platform.Tests.Content;

public sealed class StateDumpTests : IDisposable
{
    readonly ContentFolder content = new ContentFolder()
        .Write("templates/gate-pair.json", SceneDataTests.GatePair)
        .Write("main.scene.json", """
            { "objects": [
              { "name": "Probe", "position": [1, 0, 0], "components": [
                  { "type": "AllKinds", "fields": {
                      "count": 3, "armed": true, "op": "Subtract", "tint": [1, 0, 0, 1], "target": "/Gates/Left",
                      "gate": "/Gates/Right", "spawn": "gate-pair", "asset": "shiny",
                      "waves": [ { "name": "w1", "count": 5, "where": "/Gates" } ], "group": ["/Gates", "."] } },
                  { "type": "DumpsItself" } ] },
              { "template": "gate-pair", "name": "Gates", "rotation": [0, 90, 0] },
            ] }
            """);

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Rewrites the element without whitespace, so it can be compared with a short literal however
    /// the file is laid out. The inner using must end before the stream is read, because the writer
    /// buffers its output until it is flushed or disposed.
    /// </summary>
    static string Compact(JsonElement e)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) e.WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    [Fact]
    public void DumpRoundTripsAndShowsReferencesAsPaths()
    {
        // Preferences go into the temporary folder, so the dump holds only the one set here and
        // the exact check at the end can work.
        var engine = new Engine(new EngineOptions(PreferencesFile: Path.Combine(content.Root, "prefs.json")));
        engine.Assets.Register("shiny", () => new ProbeAsset("shiny"));
        engine.SceneLoader = e => SceneData.LoadInto(e, content.MainScene);
        var host = new HeadlessHost(engine);
        host.Start();
        engine.Preferences.SetInt("LevelManager", 2);
        engine.Events.Record("sound", ("action", "play"), ("name", "Gate"), ("index", 1));
        host.Step(3);
        // The out folder does not exist yet, so Write has to create it.
        var file = Path.Combine(content.Root, "out", "dump.json");

        StateDump.Write(engine, level: 2, file);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;

        // Three steps give frame 3, so Start does not count as a frame.
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(2, root.GetProperty("level").GetInt32());
        // Parents come before their children. The indexes 0, 1 and 2 used below rely on this
        // order.
        Assert.Equal(["/Probe", "/Gates", "/Gates/Left", "/Gates/Right"],
            root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
        var probe = root.GetProperty("objects")[0];
        Assert.Equal("[1,0,0]", Compact(probe.GetProperty("position")));
        var kinds = probe.GetProperty("components")[0];
        Assert.Equal("Platform.Tests.Content.AllKinds", kinds.GetProperty("type").GetString());
        Assert.True(kinds.GetProperty("enabled").GetBoolean());
        var fields = kinds.GetProperty("fields");
        Assert.Equal(3, fields.GetProperty("count").GetInt32());
        Assert.True(fields.GetProperty("armed").GetBoolean());
        Assert.Equal("Subtract", fields.GetProperty("op").GetString());
        Assert.Equal("[1,0,0,1]", Compact(fields.GetProperty("tint")));
        Assert.Equal("/Gates/Left", fields.GetProperty("target").GetString());
        // A component reference is the object's path, then # and the type name, a form that scene
        // data accepts as well.
        Assert.Equal("/Gates/Right#KindGate", fields.GetProperty("gate").GetString());
        Assert.Equal("gate-pair", fields.GetProperty("spawn").GetString());
        Assert.Equal("shiny", fields.GetProperty("asset").GetString());
        Assert.Equal("""{"name":"w1","count":5,"where":"/Gates"}""", Compact(fields.GetProperty("waves")[0]));
        // The "." was resolved on loading, so it comes out as the full path /Probe.
        Assert.Equal("""["/Gates","/Probe"]""", Compact(fields.GetProperty("group")));
        // Fields that the scene data leaves out are dumped too, with their default values.
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("self").ValueKind);
        Assert.Equal(0, fields.GetProperty("inherited").GetInt32());
        Assert.Equal("""{"velocity":[1,2,3]}""", Compact(probe.GetProperty("components")[1].GetProperty("fields")));

        var gates = root.GetProperty("objects")[1];
        Assert.Equal(90, gates.GetProperty("rotation")[1].GetSingle(), 3);
        // Index 2 is /Gates/Left. Its partner was written as ../Right in the template and is
        // dumped as the path inside this instance.
        var left = root.GetProperty("objects")[2].GetProperty("components")[0].GetProperty("fields");
        Assert.Equal("/Gates/Right#KindGate", left.GetProperty("partner").GetString());

        // An event's own fields sit beside its kind, not in a nested object.
        var sound = root.GetProperty("events").EnumerateArray().Single(x => x.GetProperty("kind").GetString() == "sound");
        Assert.Equal(("play", "Gate", 1), (sound.GetProperty("action").GetString(), sound.GetProperty("name").GetString(), sound.GetProperty("index").GetInt32()));
        Assert.Equal("""{"LevelManager":2}""", Compact(root.GetProperty("prefs")));
    }
}
