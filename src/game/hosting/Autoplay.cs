using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Services;

namespace SnackStampede.Hosting;

/// <summary>
/// The built-in player, feeding the same input path as a person: it taps to start, steers for the gate that
/// leaves the bigger crowd and around obstacles, taps at the cutters and presses whatever continue control
/// the screen shows. It reads the scene to choose, as a player reads the screen. Given a stick of its own, it
/// plays the flow the same way and steers as that says (held still, held to one side, at random).
/// </summary>
public sealed class Autoplay(Func<Engine, float>? stick = null) : IInputSource
{
    const float LaneStep = 0.2f;
    const double TapInterval = 0.25;
    // Reading the whole scene every frame costs much with a crowd of thousands; a player looks up now and then too.
    const double LookInterval = 0.25;
    // How far behind the leader the crowd's tail may be taken to run.
    const float MinLag = 2, MaxLag = 15;
    // So many blades along the middle between two pairs make a divider, not something to steer round.
    const int DividerLength = 4;
    const float DividerHalfWidth = 0.5f;
    Vector2? releaseAt;
    double nextPress;
    double lookedAt = double.NegativeInfinity;
    List<Button> buttons = [];
    List<Gate> gates = [];
    List<Obstacles> obstacles = [];
    float crowdLag = MinLag;

    public void Poll(Engine engine, InputState state)
    {
        if (releaseAt is { } at)
        {
            releaseAt = null;
            state.SetPointer(at, false);
            return;
        }
        // Whoever paused the game at the keyboard resumes it.
        if (engine.Pause?.IsOpen == true) return;
        // A full-screen ad holds the game until it is closed, so a player closes it first.
        if (engine.Services().Ads.Showing is not null)
        {
            state.SetPointer(HouseAdLayout.Close.Center, true);
            releaseAt = HouseAdLayout.Close.Center;
            return;
        }
        var game = GameManager.Instance;
        var player = Player.Instance;
        if (game is null || !player.IsAlive()) return;
        LookAround(engine);
        state.StickX = game.isGameStart && !game.isGameOver ? stick?.Invoke(engine) ?? Steer(player) : 0f;
        if (engine.Clock.GameTime < nextPress) return;
        if (ControlToPress(game) is { } control)
        {
            if (control.GetComponent<UiRect>()!.ScreenCenter() is not { } point) return;
            state.SetPointer(point, true);
            releaseAt = point;
            nextPress = engine.Clock.GameTime + TapInterval;
        }
    }

    void LookAround(Engine engine)
    {
        // A level reload destroys what was seen: it is skipped until the next look.
        if (engine.Clock.GameTime < lookedAt + LookInterval) return;
        lookedAt = engine.Clock.GameTime;
        buttons = [.. engine.Scene.FindAll<Button>()];
        gates = [.. engine.Scene.FindAll<Gate>()];
        obstacles = [.. engine.Scene.FindAll<Obstacles>()];
        if (Player.Instance.IsAlive()) crowdLag = TailLag(Player.Instance);
    }

    // Nine in ten members run ahead of it: a column strung out behind the leader (a cutter's kernels) must still
    // clear an obstacle the leader has passed, or it follows the leader's swerve right through it.
    static float TailLag(Player player)
    {
        var leader = player.Transform.Position.Z;
        var behind = player._Follower.Where(m => m.IsAlive()).Select(m => leader - m.Transform.Position.Z).Order().ToList();
        return behind.Count == 0 ? MinLag : Math.Clamp(behind[(int)(0.9f * (behind.Count - 1))], MinLag, MaxLag);
    }

    static bool Shown(SceneComponent c) => c.IsAlive() && c.SceneObject.ActiveInHierarchy;

    /// <summary>What a control does for the flow of a level, told by the operation its binding calls.</summary>
    public enum FlowRole { Start, Resume, Next, Restart, Tap }

    public static IReadOnlyDictionary<string, FlowRole> FlowRoles { get; } = new Dictionary<string, FlowRole>
    {
        ["OnTapToStart"] = FlowRole.Start,
        ["GameOperation"] = FlowRole.Resume,
        ["LevelCompleted"] = FlowRole.Next,
        ["OnContinue"] = FlowRole.Next,
        ["OnLevelComplete"] = FlowRole.Next,
        ["OnRestartGame"] = FlowRole.Restart,
        ["RestartScene"] = FlowRole.Restart,
        ["OnShowInterstitial"] = FlowRole.Restart,
        ["TouchOperation"] = FlowRole.Tap,
    };

    /// <summary>The control a player would press now, found by what its bindings do.</summary>
    SceneObject? ControlToPress(GameManager game)
    {
        var byRole = new SceneObject?[Enum.GetValues<FlowRole>().Length];
        foreach (var button in buttons)
        {
            if (!Shown(button) || !button.Interactable || button.SceneObject.GetComponent<UiRect>() is null) continue;
            foreach (var b in button.onClick.Concat(button.onPress))
                if (FlowRoles.TryGetValue(b.operation, out var role)) byRole[(int)role] ??= button.SceneObject;
        }
        if (game.isLevelComplete) return byRole[(int)FlowRole.Next];
        if (game.isGameOver) return byRole[(int)FlowRole.Restart];
        if (!game.isGameStart) return byRole[(int)FlowRole.Start];
        return byRole[(int)FlowRole.Resume] ?? byRole[(int)FlowRole.Tap];
    }

    float Steer(Player player)
    {
        var pos = player.Transform.Position;
        float target = BestGateX(player, pos) ?? pos.X;
        target = AvoidObstacles(player, pos, target);
        target = Math.Clamp(target, -player.trackHalfWidth, player.trackHalfWidth);
        return Math.Clamp((target - pos.X) * 2f, -1f, 1f);
    }

    float? BestGateX(Player player, Vector3 leader)
    {
        var ahead = gates
            .Where(g => Shown(g) && g.amountText.IsAlive() && g.amountText.SceneObject.ActiveInHierarchy)
            .Where(g => g.Transform.Position.Z > leader.Z - 0.5f && g.Transform.Position.Z < leader.Z + 30)
            .ToList();
        if (ahead.Count == 0) return null;
        var nearestZ = ahead.Min(g => g.Transform.Position.Z);
        var count = player._Follower.Count;
        var beyond = PairBeyondDivider(nearestZ);
        return ahead.Where(g => g.Transform.Position.Z < nearestZ + 1)
            .OrderByDescending(g => Worth(g, count, beyond))
            .ThenBy(g => MathF.Abs(g.Transform.Position.X - leader.X))
            .First().Transform.Position.X;
    }

    // A gate leaves the crowd its size; past a divider it also decides which of the next pair's gates the crowd can reach.
    static int Worth(Gate gate, int count, List<Gate> beyond)
    {
        int after = Gate.CrowdAfter(gate._OperationType, gate.amount, count);
        var reachable = beyond.Where(g => MathF.Sign(g.Transform.Position.X) == MathF.Sign(gate.Transform.Position.X)).ToList();
        return reachable.Count == 0 ? after : reachable.Max(g => Gate.CrowdAfter(g._OperationType, g.amount, after));
    }

    // The next pair's gates when a fence of blades turned along the track runs down the middle from this pair to
    // it: the crowd keeps to the side it came through.
    List<Gate> PairBeyondDivider(float pairZ)
    {
        var later = gates.Where(g => Shown(g) && g.Transform.Position.Z > pairZ + 1).ToList();
        if (later.Count == 0) return [];
        float nextZ = later.Min(g => g.Transform.Position.Z);
        int dividing = obstacles.Count(o => Shown(o) && MathF.Abs(o.Transform.Position.X) < DividerHalfWidth
            && o.Transform.Position.Z > pairZ && o.Transform.Position.Z < nextZ
            && MathF.Abs(Vector3.Transform(Vector3.UnitX, o.Transform.Rotation).Z) > 0.9f);
        return dividing >= DividerLength ? [.. later.Where(g => g.Transform.Position.Z < nextZ + 1)] : [];
    }

    // Every lane across the track is weighed against the obstacles the crowd is about to meet, each where the
    // crowd will be when it gets there: the crowd runs behind the leader and moves sideways only so fast,
    // so a lane across an obstacle's path costs as much as a lane behind it. Nearer obstacles weigh more; the lane
    // nearest the wanted one wins among the clear.
    float AvoidObstacles(Player player, Vector3 leader, float target)
    {
        var near = obstacles.Where(Shown)
            .Select(o => (At: o.Transform.Position, Half: HalfWidth(o) + 0.9f))
            .Where(o => o.At.Z > leader.Z - crowdLag && o.At.Z < leader.Z + 12)
            .ToList();
        if (near.Count == 0) return target;
        float sidewaysPerForward = player.speed > 0 ? player.sensitivity / player.speed : 0;
        float best = target, bestCost = float.MaxValue;
        for (float x = -player.trackHalfWidth; x <= player.trackHalfWidth + 0.01f; x += LaneStep)
        {
            float cost = MathF.Abs(x - target) * 0.1f;
            foreach (var (at, half) in near)
            {
                float ahead = at.Z - leader.Z;
                // The crowd's front meets an obstacle first; once the front is past it, its tail still has to clear it.
                float lag = ahead + MinLag > 0 ? MinLag : crowdLag;
                float reach = (ahead + lag) * sidewaysPerForward;
                float there = leader.X + Math.Clamp(x - leader.X, -reach, reach);
                float overlap = half - MathF.Abs(there - at.X);
                if (overlap > 0) cost += overlap * 10 / (1 + MathF.Max(0, ahead) / 4);
            }
            if (cost < bestCost) (best, bestCost) = (x, cost);
        }
        return best;
    }

    static float HalfWidth(Obstacles obstacle)
    {
        float half = 0.5f;
        foreach (var box in obstacle.SceneObject.GetComponentsInChildren<BoxVolume>())
            half = MathF.Max(half, MathF.Abs(box.Transform.TransformPoint(box.Center + box.Size / 2).X - obstacle.Transform.Position.X));
        foreach (var capsule in obstacle.SceneObject.GetComponentsInChildren<CapsuleVolume>())
            half = MathF.Max(half, capsule.Height / 2 * capsule.Transform.LossyScale.X);
        return half;
    }
}
