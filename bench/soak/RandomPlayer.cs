using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Soak;

/// <summary>
/// A careless player: steers at random, changing its mind every 0.3 to 1.5 s, and taps at random moments on
/// whatever control is on top at its spot (settings, sound, links, the cutters' tap area), often on the one that
/// moves the level on (start, continue, next, restart), or on an empty point of the play area. Its draws come
/// from its own source, so the game's stay as seeded.
/// </summary>
public sealed class RandomPlayer(int seed) : IInputSource
{
    readonly Random random = new(seed);
    readonly List<Vector2> targets = [], flow = [];
    double nextSteer, nextTap;
    Vector2? releaseAt;

    public void Poll(Engine engine, InputState state)
    {
        var now = engine.Clock.GameTime;
        if (now >= nextSteer)
        {
            state.StickX = (float)(random.NextDouble() * 2 - 1);
            nextSteer = now + 0.3 + random.NextDouble() * 1.2;
        }
        if (releaseAt is { } at)
        {
            releaseAt = null;
            state.SetPointer(at, false);
            return;
        }
        if (now < nextTap) return;
        var point = PickPoint(engine.GetModule<UiModule>()!, out bool cutting);
        state.SetPointer(point, true);
        releaseAt = point;
        // The cutters count taps, so a player there hammers; elsewhere taps come now and then.
        nextTap = now + (cutting ? 0.05 + random.NextDouble() * 0.2 : 0.15 + random.NextDouble() * 0.8);
    }

    Vector2 PickPoint(UiModule ui, out bool cutting)
    {
        targets.Clear();
        flow.Clear();
        cutting = false;
        foreach (var canvas in ui.Canvases())
            foreach (var button in canvas.SceneObject.GetComponentsInChildren<Button>())
            {
                // Only what is on top at its centre can be tapped, as on the screen.
                if (!button.AcceptsPointer || button.SceneObject.GetComponent<UiRect>()?.ScreenCenter() is not { } centre) continue;
                if (ui.Raycast(centre) != button) continue;
                targets.Add(centre);
                // The controls that move a level on, found by what their bindings do, as the built-in player finds them.
                var roles = button.onClick.Concat(button.onPress)
                    .Select(b => Autoplay.FlowRoles.TryGetValue(b.operation, out var role) ? role : (Autoplay.FlowRole?)null).ToList();
                if (roles.Any(r => r is not null and not Autoplay.FlowRole.Tap)) flow.Add(centre);
                cutting |= roles.Contains(Autoplay.FlowRole.Tap);
            }
        if (flow.Count > 0 && random.Next(2) == 0) return flow[random.Next(flow.Count)];
        if (targets.Count > 0 && random.Next(4) != 0) return targets[random.Next(targets.Count)];
        return new Vector2((float)random.NextDouble() * UiModule.ScreenSize.X, (float)random.NextDouble() * UiModule.ScreenSize.Y);
    }
}
