using System.Numerics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Plays procedural motions on a model child, set by named bool and trigger parameters ("Running", "Spin",
/// "IsWalking" are bools, "Flip" and "Win" triggers). Only the model's local pose moves, around the pose it had
/// when the controller was created; the controller's own object is left to the game and its tweens.
/// Runs on game time after the frame's after-update callbacks, beside the scene's other controllers on every core.
/// </summary>
public sealed class AnimationController : SceneComponent
{
    /// <summary>The child that is posed; the first child when unset.</summary>
    public SceneObject? model;

    /// <summary>The motions this controller has; parameters of the others are kept but move nothing.</summary>
    public ProceduralMotion motions;

    /// <summary>Height of the run's and walk's bob, in the units of the model's parent.</summary>
    public float bobHeight = 0.01f;

    /// <summary>Side-to-side roll of the run in degrees (the walk sways half as much).</summary>
    public float waddleDegrees = 10f;

    /// <summary>Steps per second of the run (the walk takes half as many).</summary>
    public float stepRate = 3f;

    /// <summary>Forward lean of the walk in degrees.</summary>
    public float walkLean = 6f;

    /// <summary>Degrees per second of the spin.</summary>
    public float spinSpeed = 720f;

    public float flipDuration = 0.5f;

    /// <summary>Height of the flip's hop and the win's bounces, in the units of the model's parent.</summary>
    public float hopHeight = 0.03f;

    public float winDuration = 1.2f;

    [NonSerialized] private readonly Dictionary<string, bool> bools = [];
    [NonSerialized] private readonly HashSet<string> triggers = [];
    // The bools of the motions, kept apart from the others: a crowd of thousands asks for them every frame.
    [NonSerialized] private ProceduralMotion switchedOn;
    [NonSerialized] private Transform? posed;
    [NonSerialized] private Vector3 restPosition, restScale;
    [NonSerialized] private Quaternion restRotation;
    [NonSerialized] private bool moved;
    [NonSerialized] private float runWeight, walkWeight, runPhase, walkPhase, spinAngle;
    [NonSerialized] private float flipTime = -1, winTime = -1;

    /// <summary>The transform being posed, or null when there is no model.</summary>
    public Transform? Posed => posed;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        var motion = name switch
        {
            nameof(ProceduralMotion.Running) => ProceduralMotion.Running,
            nameof(ProceduralMotion.IsWalking) => ProceduralMotion.IsWalking,
            nameof(ProceduralMotion.Spin) => ProceduralMotion.Spin,
            _ => default,
        };
        switchedOn = value ? switchedOn | motion : switchedOn & ~motion;
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Fires a trigger: its motion starts (again) on the next update, once.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Whether the motion is moving the model now.</summary>
    public bool IsPlaying(ProceduralMotion motion) => motion switch
    {
        ProceduralMotion.Running => runWeight > 0,
        ProceduralMotion.IsWalking => walkWeight > 0,
        ProceduralMotion.Spin => spinAngle != 0 || IsOn(ProceduralMotion.Spin),
        ProceduralMotion.Flip => flipTime >= 0,
        ProceduralMotion.Win => winTime >= 0,
        _ => false,
    };

    // Where the engine's list of controllers holds this one, or -1.
    [NonSerialized] internal int Slot = -1;

    protected internal override void OnCreate()
    {
        Engine.Animations.Add(this);
        posed = model?.Transform ?? (SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).Transform : null);
        if (posed is null) return;
        restPosition = posed.LocalPosition;
        restRotation = posed.LocalRotation;
        restScale = posed.LocalScale;
    }

    protected internal override void OnDestroyed() => Engine.Animations.Remove(this);

    /// <summary>Moves every motion on by <paramref name="dt"/> seconds and poses the model.</summary>
    public void Advance(float dt)
    {
        if (triggers.Count > 0)
        {
            StartTriggered(nameof(ProceduralMotion.Flip), ProceduralMotion.Flip, ref flipTime);
            StartTriggered(nameof(ProceduralMotion.Win), ProceduralMotion.Win, ref winTime);
        }
        if (posed is null) return;

        var pose = MotionPose.Rest;
        Run(dt, ref pose);
        Walk(dt, ref pose);
        Spin(dt, ref pose);
        Flip(dt, ref pose);
        Win(dt, ref pose);

        if (pose.IsRest && !moved) return; // leave an idle model alone
        posed.SetLocalPose(restPosition + pose.Offset, Quaternion.Concatenate(restRotation, pose.Rotation), restScale * pose.Scale);
        moved = !pose.IsRest;
    }

    private bool Has(ProceduralMotion motion) => (motions & motion) != 0;

    // A motion this controller has, with its bool set.
    private bool IsOn(ProceduralMotion motion) => (motions & switchedOn & motion) != 0;

    private void StartTriggered(string name, ProceduralMotion motion, ref float time)
    {
        if (!triggers.Remove(name)) return;
        if (Has(motion)) time = 0;
    }

    private void Run(float dt, ref MotionPose pose)
    {
        runWeight = Approach(runWeight, IsOn(ProceduralMotion.Running) ? 1 : 0, dt * 6);
        if (runWeight <= 0) { runPhase = 0; return; }
        runPhase = (runPhase + dt * stepRate * MathF.PI) % (2 * MathF.PI);
        pose.Offset.Y += MathF.Abs(MathF.Sin(runPhase)) * bobHeight * runWeight;
        pose.Roll += MathF.Sin(runPhase) * waddleDegrees * runWeight;
    }

    private void Walk(float dt, ref MotionPose pose)
    {
        walkWeight = Approach(walkWeight, IsOn(ProceduralMotion.IsWalking) ? 1 : 0, dt * 5);
        if (walkWeight <= 0) { walkPhase = 0; return; }
        walkPhase = (walkPhase + dt * stepRate * 0.5f * MathF.PI) % (2 * MathF.PI);
        pose.Offset.Y += MathF.Abs(MathF.Sin(walkPhase)) * bobHeight * 0.6f * walkWeight;
        pose.Roll += MathF.Sin(walkPhase) * waddleDegrees * 0.5f * walkWeight;
        pose.Pitch += walkLean * walkWeight;
    }

    private void Spin(float dt, ref MotionPose pose)
    {
        var on = IsOn(ProceduralMotion.Spin);
        if (!on && spinAngle == 0) return;
        spinAngle += spinSpeed * dt;
        if (spinAngle >= 360) spinAngle = on ? spinAngle % 360 : 0; // switched off, it stops at the end of its turn
        pose.Yaw += spinAngle;
    }

    private void Flip(float dt, ref MotionPose pose)
    {
        if (flipTime < 0) return;
        flipTime += dt;
        var u = Math.Clamp(flipTime / MathF.Max(flipDuration, 1e-3f), 0, 1);
        if (u >= 1) { flipTime = -1; return; }
        pose.Pitch += 360 * u * u * (3 - 2 * u);
        pose.Offset.Y += 4 * hopHeight * u * (1 - u);
    }

    private void Win(float dt, ref MotionPose pose)
    {
        if (winTime < 0) return;
        winTime += dt;
        var u = Math.Clamp(winTime / MathF.Max(winDuration, 1e-3f), 0, 1);
        if (u >= 1) { winTime = -1; return; }
        var fade = 1 - u;
        var bounce = MathF.Sin(3 * MathF.PI * u);
        pose.Offset.Y += MathF.Abs(bounce) * hopHeight * fade;
        var squash = 0.12f * MathF.Sin(6 * MathF.PI * u) * fade;
        pose.Scale *= new Vector3(1 - squash * 0.5f, 1 + squash, 1 - squash * 0.5f);
        pose.Roll += bounce * 8 * fade;
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
