/*
 * Write saves to disk the JSON tree that Build makes from a running engine. Build creates one
 * DumpValues from the engine's assets and uses it for event fields and transforms, then passes it
 * through Object to Fields, so values take the same form throughout the dump. Clock values and
 * preferences go in without it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// The state of a running engine as one JSON object: time, frame, level, every object in scene order with its
/// components, the recorded events and the stored preferences.
/// </summary>
public static class StateDump
{
    public static void Write(Engine engine, int level, string file)
    {
        // A bare name such as "dump.json" has no directory part; the full path supplies one for
        // CreateDirectory.
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // An existing file is replaced. The writer is declared after the stream, so it is disposed
        // first and flushes its text while the stream is still open.
        using var stream = File.Create(full);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Build(engine, level).WriteTo(writer);
    }

    public static JsonObject Build(Engine engine, int level)
    {
        var values = new DumpValues(engine.Assets);
        var objects = new JsonArray();
        // The cast selects the plain JsonNode overload of Add rather than the generic one, which
        // would serialise by reflection.
        foreach (var o in engine.Scene.AllObjects()) objects.Add((JsonNode)Object(o, values));
        var events = new JsonArray();
        foreach (var e in engine.Events.Events)
        {
            var entry = new JsonObject { ["t"] = e.T, ["kind"] = e.Kind };
            // The event's own fields sit beside "t" and "kind" and are set after them, so a field
            // with either name replaces that entry.
            foreach (var (key, value) in e.Fields) entry[key] = values.Write(value);
            events.Add((JsonNode)entry);
        }
        var prefs = new JsonObject();
        foreach (var key in engine.Preferences.Keys) prefs[key] = engine.Preferences.Raw(key);
        return new JsonObject
        {
            ["time"] = engine.Clock.GameTime,
            ["frame"] = engine.Clock.Frame,
            ["level"] = level,
            ["objects"] = objects,
            ["events"] = events,
            ["prefs"] = prefs,
        };
    }

    static JsonObject Object(SceneObject o, DumpValues values)
    {
        var components = new JsonArray();
        foreach (var c in o.Components)
        {
            // A destroyed component can still be in the object's list, and is left out of the
            // dump.
            if (c.IsDestroyed) continue;
            components.Add((JsonNode)new JsonObject
            {
                ["type"] = DumpValues.TypeName(c.GetType()),
                ["enabled"] = c.Enabled,
                ["fields"] = Fields(c, values),
            });
        }
        return new JsonObject
        {
            ["path"] = o.Path,
            ["active"] = o.ActiveInHierarchy,
            ["tag"] = o.Tag,
            ["position"] = values.Write(o.Transform.Position),
            ["rotation"] = values.Write(o.Transform.EulerAngles),
            ["scale"] = values.Write(o.Transform.LocalScale),
            ["components"] = components,
        };
    }

    // The game's own classes show every field; engine components show the main state they choose.
    static JsonObject Fields(SceneComponent c, DumpValues values)
    {
        // This test comes first, so a game class that implements IDumpable also shows only what it
        // chooses. An engine component without it gets an empty object.
        if (c is IDumpable dumpable)
        {
            var o = new JsonObject();
            foreach (var (key, value) in dumpable.DumpState()) o[key] = values.Write(value);
            return o;
        }
        return c.GetType().Assembly == typeof(SceneComponent).Assembly ? [] : values.Fields(c, typeof(SceneComponent));
    }
}
