using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Input;

/// <summary>
/// The bench's eyes in the game's frame (an input source that writes nothing): each frame it holds the frame
/// rate, shows the control the hand asks for and says where it is on the desktop, and counts clicks and pauses.
/// The three controls keep only a counting action, so a click changes nothing and the next one finds them again.
/// </summary>
sealed class WatchingHand : IInputSource
{
    public static readonly string[] Targets = ["TapToStart", "Settings", "Continue"];

    readonly GameSession session;
    readonly int cap;
    readonly Dictionary<string, Button> buttons = [];
    readonly Stopwatch clock = new();
    readonly object gate = new();
    string? wanted, shown;
    (int X, int Y) at;
    long frames;
    int clicks, pauseChanges;
    bool paused;

    public WatchingHand(GameSession session, int cap)
    {
        this.session = session;
        this.cap = cap;
        var tally = session.Engine.CreateObject("Bench Tally").AddComponent<Tally>();
        tally.Counted = () => Interlocked.Increment(ref clicks);
        foreach (var button in session.Engine.Scene.FindAll<Button>(includeInactive: true).Where(b => Targets.Contains(b.SceneObject.Name)))
        {
            if (buttons.ContainsKey(button.SceneObject.Name) || button.SceneObject.Name == "Settings" && button.SceneObject.Parent?.Name != "MainPage") continue;
            button.onClick = [new ControlBinding { target = tally.SceneObject, operation = nameof(Tally.Count) }];
            button.onPress = [];
            button.onRelease = [];
            buttons[button.SceneObject.Name] = button;
        }
        if (buttons.Count != Targets.Length) throw new InvalidOperationException($"window-input: found {string.Join(", ", buttons.Keys)} of {string.Join(", ", Targets)}");
    }

    public volatile bool Done;
    public int Clicks => Volatile.Read(ref clicks);
    public int PauseChanges => Volatile.Read(ref pauseChanges);
    public bool Paused => Volatile.Read(ref paused);
    public double FrameRate => Interlocked.Read(ref frames) / Math.Max(1e-9, clock.Elapsed.TotalSeconds);

    public void WaitForFrames(int count)
    {
        var until = Interlocked.Read(ref frames) + count;
        while (Interlocked.Read(ref frames) < until) Thread.Sleep(5);
    }

    /// <summary>Asks for the control to be shown; its centre on the desktop once the game has laid it out.</summary>
    public (int X, int Y) Show(string name)
    {
        lock (gate) (wanted, shown) = (name, null);
        while (true)
        {
            lock (gate)
                if (shown == name) return at;
            Thread.Sleep(5);
        }
    }

    public void Poll(Engine engine, InputState state)
    {
        if (frames == 0) clock.Start();
        Interlocked.Increment(ref frames);
        if (cap > 0) engine.Clock.TargetFrameRate = cap;
        Volatile.Write(ref pauseChanges, engine.Events.OfKind("pause").Count());
        Volatile.Write(ref paused, engine.Pause?.IsOpen == true);
        if (Done) engine.Window?.Quit();
        lock (gate)
        {
            if (wanted is null || shown == wanted) return;
            var button = buttons[wanted];
            // Continue lies on the level-complete panel, over the main page: shown only when asked for.
            SetChain(buttons["Continue"].SceneObject, wanted == "Continue");
            if (!button.SceneObject.ActiveInHierarchy || button.GetComponent<UiRect>()!.ScreenCenter() is not { } centre) return;
            if (engine.Ui!.Raycast(centre) != button) return; // laid out next frame
            var window = session.Window!;
            var point = window.Letterbox.ToWindow(centre + new Vector2(window.PlayAreaOffset, 0));
            at = (window.Position.X + (int)point.X, window.Position.Y + (int)point.Y);
            shown = wanted;
        }
    }

    static void SetChain(SceneObject o, bool active)
    {
        // Up to the panel under the canvas; the canvas itself stays.
        for (var x = o; x.Parent is { } parent && x.GetComponent<Canvas>() is null; x = parent)
        {
            if (parent.GetComponent<Canvas>() is not null) { x.SetActive(active); return; }
            if (active) x.SetActive(true);
        }
    }

    public sealed class Tally : SceneComponent
    {
        public Action? Counted;

        public void Count() => Counted?.Invoke();
    }
}
