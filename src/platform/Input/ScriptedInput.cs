using System.Globalization;
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Input;

/// <summary>
/// Plays a checked scripted-input file at its game times through the same input state as the devices. A click
/// holds the pointer for one frame and lets go the next (a press and release in one frame would be lost), and
/// the pointer changes at most once a frame; a key is held for one frame. Control paths are looked up when
/// their entry runs: a bad one is logged as a warning and the entry skipped.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<string> keysToRelease = [];
    int next;
    Vector2? releaseAt;

    ScriptedInput(string source, IReadOnlyList<ScriptedAction> actions)
    {
        Source = source;
        Actions = actions;
    }

    /// <summary>The file name used in messages.</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptedAction> Actions { get; }

    /// <summary>Every entry has run and nothing is still held for it.</summary>
    public bool Finished => next >= Actions.Count && releaseAt is null && keysToRelease.Count == 0;

    /// <summary>Checks a script against a play area of that size; throws <see cref="InputScriptException"/> listing every problem.</summary>
    public static ScriptedInput Parse(string json, Vector2 screen, string source = "input")
    {
        var problems = new List<string>();
        var actions = ScriptedInputParser.Parse(json, source, screen, problems);
        if (problems.Count > 0) throw new InputScriptException(problems);
        return new ScriptedInput(source, actions);
    }

    public static ScriptedInput Load(string path, Vector2 screen)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException([$"{path}: cannot read the scripted input: {e.Message}"]);
        }
        return Parse(json, screen, path);
    }

    public void Poll(Engine engine, InputState state)
    {
        foreach (var key in keysToRelease) state.SetKey(key, false);
        keysToRelease.Clear();
        if (releaseAt is { } at)
        {
            releaseAt = null;
            state.SetPointer(at, false);
            return;
        }
        bool pointerChanged = false;
        var now = engine.Clock.RunTime + 1e-9;
        while (next < Actions.Count && Actions[next].T <= now)
        {
            var action = Actions[next];
            if (action.MovesPointer && pointerChanged) break;
            next++;
            pointerChanged |= action.MovesPointer;
            Run(action, engine, state);
        }
    }

    void Run(ScriptedAction action, Engine engine, InputState state)
    {
        switch (action.Kind)
        {
            case ScriptedActionKind.Axis:
                state.StickX = action.Axis;
                return;
            case ScriptedActionKind.Key:
                state.SetKey(action.Text, true);
                keysToRelease.Add(action.Text);
                return;
            case ScriptedActionKind.Text:
                state.TypedText += action.Text;
                return;
        }
        var point = action.Point ?? Locate(action, engine);
        if (point is not { } p)
        {
            // A release must still let go, or the pointer would stay held for the rest of the run.
            if (action.Kind == ScriptedActionKind.Release) state.SetPointer(state.PointerPosition, false);
            return;
        }
        state.SetPointer(p, action.Kind != ScriptedActionKind.Release);
        if (action.Kind == ScriptedActionKind.Click) releaseAt = p;
    }

    Vector2? Locate(ScriptedAction action, Engine engine)
    {
        var path = action.Path!;
        var o = engine.Scene.FindByPath(path);
        string? problem = o switch
        {
            null => "no object has this path",
            { ActiveInHierarchy: false } => "the object is inactive",
            _ when o.GetComponent<UiRect>() is null => "the object has no UI rectangle",
            _ when Canvas.Of(o) is null => "the object is not under a canvas",
            _ => null,
        };
        if (problem is null) return o!.GetComponent<UiRect>()!.ScreenCenter();
        var t = action.T.ToString("0.###", CultureInfo.InvariantCulture);
        engine.Log.Warning($"{Source}: entry [{action.Index}] (t {t}): {action.Kind.ToString().ToLowerInvariant()} {path}: {problem}; skipped");
        return null;
    }
}
