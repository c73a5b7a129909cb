using System.Collections;
using System.Numerics;
using CORVAN;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;
using SnackStampede.Services;

/// <summary>A gate across the track that adds to, takes from, multiplies or divides the crowd; its group fires once.</summary>
public sealed partial class Gate : SceneComponent
{
    public OperationType _OperationType;
    public TextLabel amountText = null!;
    public int amount;
    public ParticleEffect[] gateParticles = [];
    public Color redColor;
    public Color greenColor;
    public ParticleEffect[] spawnEffect = [];
    public Color spawnColor;
    public MeshRenderer[] pillarMesh = [];
    /// <summary>
    /// Set by Disarm on each gate of the group, not just the one that was hit; nothing in the class
    /// clears it.
    /// </summary>
    bool isTriggered;

    // Copies come in round the leader, as wide as deep at the crowd's spacing up to most of the track, from just
    // ahead of the leader backwards: ahead of it they would lead the crowd into the next gate.
    const float SpreadHalfWidth = 2.2f, SpreadAhead = 0.5f;

    /// <summary>
    /// The most members a gate leaves the crowd with: the size the crowd's engine is measured to carry at a
    /// playable frame rate. A bigger amount on a bigger crowd stops here instead of wrapping round.
    /// </summary>
    public const int MaxCrowd = 10_000;

    protected override void OnCreate()
    {
        if (!CanFire)
            Engine.Log.Error($"{SceneObject.Path}: Gate needs its amountText and at least one gateParticles to fire");
        if (Prefix(_OperationType) is not null)
        {
            ChangeGateColor(_OperationType is OperationType.Add or OperationType.Multiply ? greenColor : redColor);
            if (amountText is not null) amountText.Text = Label(_OperationType, amount);
        }
        foreach (var effect in spawnEffect) effect.StartColor = spawnColor;
    }

    /// <summary>What a gate's label shows: +10, -5, x2, /2.</summary>
    public static string Label(OperationType type, int amount) => Prefix(type) + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string? Prefix(OperationType type) => type switch
    {
        OperationType.Add => "+",
        OperationType.Subtract => "-",
        OperationType.Multiply => "x",
        OperationType.Divide => "/",
        _ => null,
    };

    void ChangeGateColor(Color color)
    {
        foreach (var effect in gateParticles) effect.StartColor = color;
        foreach (var pillar in pillarMesh) pillar.SharedMaterial?.SetColor("_Color", color);
    }

    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (isTriggered) return;
        var tag = other.SceneObject.Tag;
        if (tag != SceneTags.Player && tag != SceneTags.Follower) return;
        var group = SceneObject.Parent is { } parent ? parent.Children.Select(c => c.GetComponent<Gate>()).OfType<Gate>().ToList() : [this];
        if (!group.All(g => g.CanFire)) return;
        foreach (var gate in group) gate.Disarm();
        StartRoutine(StartSpawnFood(CrowdLook.Of(Player.Instance)));
        AudioManager.Instance.OnVibrate(HapticType.Selection);
        AudioManager.Instance.Play(SoundConstants.Clip_Gate, 0);
    }

    // Reported at creation; such a group never fires.
    bool CanFire => amountText is not null && gateParticles is { Length: > 0 };

    void Disarm()
    {
        isTriggered = true;
        amountText.Hide();
        gateParticles[0].StartColor = new Color(0, 0, 0, 0);
    }

    /// <summary>
    /// The look is captured at the moment of contact, but the count is read a frame later, so the
    /// operation applies to the crowd as it stands then.
    /// </summary>
    IEnumerator StartSpawnFood(CrowdLook look)
    {
        yield return Wait.NextFrame;
        var leader = Player.Instance;
        int count = leader._Follower.Count;
        if (_OperationType == OperationType.Divide && amount <= 0)
            Engine.Log.Warning($"{SceneObject.Path}: Gate.amount must be at least 1 to divide the crowd, got {amount}; the crowd is left as it is");
        // With 7 members, dividing by 2 gives 3, so 4 are dropped; subtracting 10 is clamped to 6
        // and leaves 1.
        int after = CrowdAfter(_OperationType, amount, count);
        // An unchanged size takes the else branch, where Drop gets 0 and does nothing.
        if (after > count) Spawn(leader, look, after - count);
        else Drop(leader, count - after);
        CrowdBubble.Instance?.Pop(amountText.Transform.Position, after - count);
    }

    /// <summary>
    /// The crowd's size after a gate: never below one member by a gate alone (a gate cannot end the run), never
    /// above <see cref="MaxCrowd"/> by a gate that adds (a crowd already bigger keeps its size), and an amount
    /// that makes no sense for the operation (below zero, or below one to multiply or divide) changes nothing.
    /// </summary>
    public static int CrowdAfter(OperationType operation, int amount, int count)
    {
        long after = operation switch
        {
            OperationType.Add => (long)count + Math.Max(0, amount),
            OperationType.Subtract => count - Math.Clamp(amount, 0, Math.Max(0, count - 1)),
            OperationType.Multiply => (long)count * Math.Max(1, amount),
            OperationType.Divide when amount > 0 => Math.Min(count, Math.Max(1, count / amount)),
            _ => count,
        };
        return after > count ? (int)Math.Min(after, Math.Max(count, MaxCrowd)) : (int)after;
    }

    void Spawn(Player leader, CrowdLook look, int copies)
    {
        // A crowd made big by this gate starts as closely packed as it will run.
        float packing = CrowdSeparation.Packing(leader._Follower.Count + copies);
        var spacing = CrowdPlacement.Spacing(look.Template, packing);
        var leaderAt = leader.Transform.Position;
        float area = copies * CheckpointLine.Across * CheckpointLine.Along * packing * packing;
        float halfWidth = Math.Clamp(MathF.Sqrt(area) / 2, spacing, SpreadHalfWidth);
        // Beside a wall the spread moves in: copies beyond it would run outside the track, where no obstacle reaches.
        float inside = CrowdPlacement.TrackWidth / 2 - halfWidth;
        var front = new Vector3(Math.Clamp(leaderAt.X, -inside, inside), Transform.Position.Y, leaderAt.Z + SpreadAhead);
        foreach (var spot in CrowdPlacement.Spots(front, halfWidth, area / (2 * halfWidth), copies, spacing, Engine.Random))
        {
            look.Dress(leader._Follower.Join(look.Template, look.Stand(spot), Quaternion.Identity));
        }
    }

    // Dropped members leave the crowd list at once and splash away as an obstacle hit does.
    static void Drop(Player leader, int members)
    {
        for (int i = 0; i < members; i++)
        {
            var member = leader._Follower.DropLast();
            member.isFollow = false;
            member.DisableCollider();
            var o = member.SceneObject;
            member.Engine.Tweens.Scale(o, o.Transform.LocalScale + new Vector3(1.5f), 0.05f).OnComplete(nameof(Follower.Splash));
        }
    }
}
