using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.UI;

namespace SnackStampede.Hosting;

/// <summary>
/// The built-in player, feeding the same input path as a person: it taps to start, steers for the gate that
/// leaves the bigger crowd and around obstacles, taps at the cutters and presses whatever continue control
/// the screen shows. It reads the scene to choose, as a player reads the screen.
/// </summary>
public sealed class Autoplay : IInputSource
{
    const float TrackHalfWidth = 2.6f;
    const double TapInterval = 0.25;
    // Reading the whole scene every frame costs much with a crowd of thousands; a player looks up now and then too.
    const double LookInterval = 0.25;
    Vector2? releaseAt;
    double nextPress;
    double lookedAt = double.NegativeInfinity;
    List<Button> buttons = [];
    List<Gate> gates = [];
    List<Obstacles> obstacles = [];

    public void Poll(Engine engine, InputState state)
    {
        if (releaseAt is { } at)
        {
            releaseAt = null;
            state.SetPointer(at, false);
            return;
        }
        var game = GameManager.Instance;
        var player = Player.Instance;
        if (game is null || !player.IsAlive()) return;
        LookAround(engine);
        state.StickX = game.isGameStart && !game.isGameOver ? Steer(player) : 0f;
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
    }

    static bool Shown(SceneComponent c) => c.IsAlive() && c.SceneObject.ActiveInHierarchy;

    /// <summary>What a control does for the flow of a level, told by the operation its binding calls.</summary>
    public enum FlowRole { Start, Resume, Next, Restart, Tap }

    public static IReadOnlyDictionary<string, FlowRole> FlowRoles { get; } = new Dictionary<string, FlowRole>
    {
        ["OnTapToStart"] = FlowRole.Start,
        ["GameOperation"] = FlowRole.Resume,
        ["LevelCompleted"] = FlowRole.Next,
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
        target = AvoidObstacles(pos, target);
        target = Math.Clamp(target, -TrackHalfWidth, TrackHalfWidth);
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
        return ahead.Where(g => g.Transform.Position.Z < nearestZ + 1)
            .OrderByDescending(g => Outcome(g, count))
            .ThenBy(g => MathF.Abs(g.Transform.Position.X - leader.X))
            .First().Transform.Position.X;
    }

    static int Outcome(Gate gate, int count) => gate._OperationType switch
    {
        OperationType.Add => count + Math.Max(0, gate.amount),
        OperationType.Subtract => Math.Max(1, count - gate.amount),
        OperationType.Multiply => count * Math.Max(1, gate.amount),
        OperationType.Divide => gate.amount > 0 ? Math.Max(1, count / gate.amount) : count,
        _ => count,
    };

    float AvoidObstacles(Vector3 leader, float target)
    {
        foreach (var obstacle in obstacles)
        {
            if (!Shown(obstacle)) continue;
            var o = obstacle.Transform.Position;
            if (o.Z < leader.Z - 1 || o.Z > leader.Z + 12) continue;
            var half = HalfWidth(obstacle) + 0.9f;
            if (MathF.Abs(target - o.X) >= half) continue;
            var left = o.X - half; var right = o.X + half;
            bool leftFits = left > -TrackHalfWidth, rightFits = right < TrackHalfWidth;
            target = leftFits && (!rightFits || MathF.Abs(leader.X - left) < MathF.Abs(leader.X - right)) ? left : right;
        }
        return target;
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
