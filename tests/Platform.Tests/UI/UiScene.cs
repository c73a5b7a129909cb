using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.Tests.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless engine with the UI module and (unless asked not to) one 1080 x 1920 canvas named "Canvas".</summary>
internal sealed class UiScene
{
    readonly SceneObject? canvas;

    public UiScene(bool withCanvas = true)
    {
        Engine = new Engine(new EngineOptions(1, ScreenSize: TestScreen.Size));
        Host = new HeadlessHost(Engine);
        Ui = Engine.Ui = new UiModule(TestScreen.Steering);
        if (!withCanvas) return;
        canvas = Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public UiModule Ui { get; }
    public SceneObject Canvas => canvas ?? throw new InvalidOperationException("this fixture was made without a canvas");
    public List<string> Calls { get; } = [];

    /// <summary>A UI object with a rectangle of the given size at an anchored position (anchors and pivot centred unless given).</summary>
    public UiRect Rect(string name, Vector2 size, Vector2 at = default, SceneObject? parent = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var o = Engine.CreateObject(name, parent ?? Canvas);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.Place();
        return rect;
    }

    public Button Button(string name, Vector2 size, Vector2 at = default, SceneObject? parent = null)
    {
        var rect = Rect(name, size, at, parent);
        rect.SceneObject.AddComponent<UiImage>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A component on a new object that records the operations the controls call.</summary>
    public Receiver Receiver()
    {
        var r = Engine.CreateObject("Receiver").AddComponent<Receiver>();
        r.Calls = Calls;
        return r;
    }

    public static ControlBinding Call(Receiver target, string operation, object? argument = null) =>
        new() { target = target.SceneObject, operation = operation, argument = argument };

    public ScriptedInput Play(string json)
    {
        var script = ScriptedInput.Parse(json, TestScreen.Size);
        Engine.InputSources.Add(script);
        return script;
    }

    /// <summary>Runs frames until the game time is reached, then checks.</summary>
    public void AtTime(double t, Action check)
    {
        Host.RunUntil(() => Engine.Clock.GameTime >= t - 1e-9, t + 1);
        check();
    }

    public IEnumerable<string> Warnings => Engine.Events.OfKind("log")
        .Where(e => (string?)e.Fields["level"] != "info").Select(e => (string)e.Fields["text"]!);
}

/// <summary>The target of control bindings in tests.</summary>
internal sealed class Receiver : SceneComponent
{
    public List<string> Calls = [];
    public bool IsDown { get; set; }
    public void Hit(int n) => Calls.Add($"hit:{n}@{Engine.Clock.Frame}");
    public void Mark(string what) => Calls.Add($"{what}@{Engine.Clock.Frame}");
    public void Fail() => throw new InvalidOperationException("broken on purpose");
}
