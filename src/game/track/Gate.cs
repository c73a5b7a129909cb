using System.Collections;
using System.Numerics;
using CORVAN;
using Platform;
using Platform.Haptics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>A gate across the track that adds to, takes from, multiplies or divides the crowd; its group fires once.</summary>
public sealed class Gate : SceneComponent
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
    bool isTriggered;

    const float SpreadHalfWidth = 1.2f;

    protected override void OnCreate()
    {
        if (!CanFire)
            Engine.Log.Error($"{SceneObject.Path}: Gate needs its amountText and at least one gateParticles to fire");
        if (Look(_OperationType) is var (prefix, color))
        {
            ChangeGateColor(color);
            if (amountText is not null) amountText.Text = prefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var effect in spawnEffect) effect.StartColor = spawnColor;
    }

    (string Prefix, Color Color)? Look(OperationType type) => type switch
    {
        OperationType.Add => ("+", greenColor),
        OperationType.Subtract => ("-", redColor),
        OperationType.Multiply => ("x", greenColor),
        OperationType.Divide => ("/", redColor),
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
        StartRoutine(StartSpawnFood((int)Player.Instance._FollowerType));
        AudioManager.Instance.OnVibrate(HapticType.Selection);
        AudioManager.Instance.Play("Gate", 0);
    }

    // Reported at creation; such a group never fires.
    bool CanFire => amountText is not null && gateParticles is { Length: > 0 };

    void Disarm()
    {
        isTriggered = true;
        amountText.Hide();
        gateParticles[0].StartColor = new Color(0, 0, 0, 0);
    }

    IEnumerator StartSpawnFood(int index)
    {
        yield return Wait.NextFrame;
        var leader = Player.Instance;
        int count = leader._Follower.Count;
        switch (_OperationType)
        {
            case OperationType.Add:
                Spawn(leader, index, amount);
                break;
            case OperationType.Subtract:
                // Never the last member: a gate alone cannot end the run.
                Drop(leader, Math.Min(amount, count - 1));
                break;
            case OperationType.Multiply:
                Spawn(leader, index, count * (amount - 1));
                break;
            case OperationType.Divide when amount <= 0:
                Engine.Log.Warning($"{SceneObject.Path}: Gate.amount must be at least 1 to divide the crowd, got {amount}; the crowd is left as it is");
                break;
            case OperationType.Divide:
                Drop(leader, count - Math.Max(1, count / amount));
                break;
        }
    }

    void Spawn(Player leader, int index, int copies)
    {
        var template = leader.prefabs[index];
        for (int i = 0; i < copies; i++)
        {
            var position = Transform.Position + Vector3.UnitX * Engine.Random.Range(-SpreadHalfWidth, SpreadHalfWidth);
            var member = leader.Join(template, position, Quaternion.Identity);
            if (member._FollowerType == FollowerType.PeelsPotato) member.SceneObject.GetComponent<Potato>()?.PeelsOff();
        }
    }

    // Dropped members leave the crowd list at once and splash away as an obstacle hit does.
    static void Drop(Player leader, int members)
    {
        for (int i = 0; i < members; i++)
        {
            var member = leader._Follower[^1];
            leader._Follower.RemoveAt(leader._Follower.Count - 1);
            member.isFollow = false;
            member.DisableCollider();
            var o = member.SceneObject;
            member.Engine.Tweens.Scale(o, o.Transform.LocalScale + new Vector3(1.5f), 0.05f).OnComplete("DestroySplash");
        }
    }
}
