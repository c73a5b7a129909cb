using System.Numerics;
using CORVAN;
using Platform;
using Platform.Input;
using Platform.UI;
using SnackStampede.Hosting;
using SnackStampede.Services;

namespace Bench.Soak;

/// <summary>
/// A careless player: steers at random, changing its mind every 0.3 to 1.5 s, and now and then taps, holds or
/// drags on whatever control is on top at its spot (settings, sound and vibration in both places, links, the
/// developer trigger, the password field with a right or a wrong password, login and cancel, the cutters' tap
/// area), often on the one that moves the level on, or on an empty point of the play area; it presses keys
/// (Esc, F11, the arrows, Enter); an open ad card gets taps, keys and drags before its close button. Its draws
/// come from its own source, so the game's stay as seeded. It counts on the run's clock, which a held game keeps.
/// </summary>
public sealed class RandomPlayer(int seed, SwitchLedger ledger) : IInputSource
{
    static readonly string[] Keys = ["Escape", "F11", "Left", "Right", "A", "D", "Enter", "Backspace", "Space"];
    const string LoginOperation = "OnLoginButtonClick";

    readonly Random random = new(seed);
    readonly List<(Vector2 At, UiControl Control)> targets = [];
    readonly List<(Vector2 At, UiControl Control)> flow = [];
    readonly List<string> keysDown = [];
    double nextSteer, nextAct, releaseAt;
    Vector2? pointer;
    float dragStep;
    Button? pressed;
    int pressedAtLoad;
    string? typing;

    public void Poll(Engine engine, InputState state)
    {
        var now = engine.Clock.RunTime;
        if (now >= nextSteer)
        {
            state.StickX = (float)(random.NextDouble() * 2 - 1);
            nextSteer = now + 0.3 + random.NextDouble() * 1.2;
        }
        foreach (var key in keysDown) state.SetKey(key, false);
        keysDown.Clear();
        if (typing is { } text)
        {
            state.TypedText += text;
            typing = null;
            return;
        }
        if (pointer is { } at)
        {
            if (dragStep != 0) at = new Vector2(Math.Clamp(at.X + dragStep, 0, GameScreen.Width), at.Y);
            if (now < releaseAt)
            {
                pointer = at;
                state.SetPointer(at, true);
                return;
            }
            Choose(engine, at);
            state.SetPointer(at, false);
            pointer = null;
            return;
        }
        if (now < nextAct) return;
        bool cutting = engine.Services().Ads.Showing is not null ? OnCard(engine, state, now) : OnGame(engine, state, now);
        // The cutters count taps, so a player there hammers; elsewhere it acts now and then.
        nextAct = now + (cutting ? 0.05 + random.NextDouble() * 0.2 : 0.15 + random.NextDouble() * 0.8);
    }

    bool OnCard(Engine engine, InputState state, double now)
    {
        switch (random.Next(6))
        {
            case 0 or 1:
                ledger.Count("ad card closed");
                Press(engine, state, HouseAdLayout.Close.Center, now, 0);
                break;
            case 2:
                ledger.Count("ad card tapped");
                Press(engine, state, RandomPoint(), now, 0);
                break;
            case 3:
                ledger.Count("ad card dragged");
                Drag(engine, state, now);
                break;
            default:
                PressKey(state, "ad card key");
                break;
        }
        return false;
    }

    bool OnGame(Engine engine, InputState state, double now)
    {
        var roll = random.Next(12);
        if (roll == 0)
        {
            PressKey(state, "key");
            return false;
        }
        if (roll == 1)
        {
            ledger.Count("drag");
            Drag(engine, state, now);
            return false;
        }
        var (point, control, cutting) = PickTarget(engine.Ui!);
        double hold = 0;
        if (control is Button button)
        {
            // The developer trigger opens the login panel after 5 s held, so a curious player holds it that long.
            bool trigger = button.onPress.Any(b => b.operation == "set_IsDown");
            if (trigger) ledger.Count("developer trigger held");
            hold = trigger ? 4 + random.NextDouble() * 3 : random.Next(10) == 0 ? 0.3 + random.NextDouble() : 0;
        }
        else if (control is TextInputField)
        {
            bool right = random.Next(2) == 0;
            ledger.Count(right ? "password typed right" : "password typed wrong");
            typing = right ? DeveloperOptions.Password : WrongPassword();
        }
        Press(engine, state, point, now, hold);
        return cutting;
    }

    string WrongPassword() => random.Next(3) switch
    {
        0 => DeveloperOptions.Password.ToUpperInvariant(),
        1 => DeveloperOptions.Password[..^1],
        _ => $"guess{random.Next(1000)}",
    };

    void Press(Engine engine, InputState state, Vector2 at, double now, double hold)
    {
        // Whatever control is under the press gets it, aimed at or not.
        pressed = engine.GameHeld ? null : engine.Ui!.Raycast(at) as Button;
        pressedAtLoad = engine.SceneLoads;
        state.SetPointer(at, true);
        pointer = at;
        dragStep = 0;
        releaseAt = now + hold;
    }

    void Drag(Engine engine, InputState state, double now)
    {
        Press(engine, state, RandomPoint(), now, 0.2 + random.NextDouble() * 1.2);
        dragStep = (float)(random.NextDouble() * 60 - 30);
    }

    void PressKey(InputState state, string what)
    {
        var key = Keys[random.Next(Keys.Length)];
        ledger.Count($"{what} {key}");
        state.SetKey(key, true);
        keysDown.Add(key);
    }

    Vector2 RandomPoint() => new((float)random.NextDouble() * GameScreen.Width, (float)random.NextDouble() * GameScreen.Height);

    /// <summary>
    /// On letting go of a sound or vibration control: the choice it makes, taken down when the release will
    /// click it (it is still on top, the scene was not reloaded under the press, and no card holds the game).
    /// </summary>
    void Choose(Engine engine, Vector2 at)
    {
        var button = pressed;
        pressed = null;
        if (button is null || engine.SceneLoads != pressedAtLoad || engine.GameHeld || !button.IsActiveAndEnabled || engine.Ui!.Raycast(at) != button) return;
        var audio = AudioManager.Instance;
        foreach (var binding in button.onClick)
        {
            switch (binding.operation)
            {
                case "MuteToggle": ledger.SoundOn = Convert.ToBoolean(binding.argument, System.Globalization.CultureInfo.InvariantCulture); break;
                case "VibrateToggle": ledger.VibrationOn = Convert.ToBoolean(binding.argument, System.Globalization.CultureInfo.InvariantCulture); break;
                case "ToggleSound" when audio is not null: ledger.SoundOn = !audio.isPlayMusic; break;
                case "ToggleVibrate" when audio is not null: ledger.VibrationOn = !audio.isVibration; break;
                default: continue;
            }
            ledger.Count($"{binding.operation} on {button.SceneObject.Path}");
        }
        foreach (var binding in button.onClick) ledger.Count(binding.operation);
    }

    (Vector2 Point, UiControl? Control, bool Cutting) PickTarget(UiModule ui)
    {
        targets.Clear();
        flow.Clear();
        bool cutting = false;
        (Vector2, UiControl)? login = null;
        foreach (var canvas in ui.Canvases())
            foreach (var control in canvas.SceneObject.GetComponentsInChildren<UiControl>())
            {
                // Only what is on top at its centre can be pressed, as on the screen.
                if (!control.AcceptsPointer || control.SceneObject.GetComponent<UiRect>()?.ScreenCenter() is not { } centre) continue;
                if (ui.Raycast(centre) != control) continue;
                targets.Add((centre, control));
                if (control is not Button button) continue;
                if (button.onClick.Any(b => b.operation == LoginOperation)) login = (centre, control);
                // The controls that move a level on, found by what their bindings do, as the built-in player finds them.
                var roles = button.onClick.Concat(button.onPress)
                    .Select(b => Autoplay.FlowRoles.TryGetValue(b.operation, out var role) ? role : (Autoplay.FlowRole?)null).ToList();
                if (roles.Any(r => r is not null and not Autoplay.FlowRole.Tap)) flow.Add((centre, control));
                cutting |= roles.Contains(Autoplay.FlowRole.Tap);
            }
        // Who has typed a password mostly goes on to log in.
        if (login is { } l && ui.FocusedField is { Text.Length: > 0 } && random.Next(3) != 0) return (l.Item1, l.Item2, false);
        var pool = flow.Count > 0 && random.Next(2) == 0 ? flow : targets.Count > 0 && random.Next(4) != 0 ? targets : null;
        if (pool is not null)
        {
            var (at, control) = pool[random.Next(pool.Count)];
            return (at, control, cutting);
        }
        return (RandomPoint(), null, cutting);
    }
}
