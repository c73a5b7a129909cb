using Platform;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// A prop that turns see-through while the crowd is under it or just past it, where it stands between the camera
/// and the crowd (a peeler's blade, a gate's posts), so it never hides the whole crowd. Told by the leader's place,
/// which costs nothing however big the crowd that trails it.
/// </summary>
public class SeeThrough : SceneComponent
{
    public MeshRenderer[] renderers = [];

    /// <summary>How see-through it gets (its colour's alpha), and how fast it fades either way (per second).</summary>
    public float alpha = 0.35f, fadeRate = 5f;

    /// <summary>The stretch of the leader's way where it fades: from this far before the prop to this far past it.</summary>
    public float before = 1f, past = 6f;

    public float shown = 1;

    protected override void OnAfterUpdate()
    {
        if (Player.Instance is not { } leader) return;
        var gap = leader.Transform.Position.Z - Transform.Position.Z;
        var target = gap > -before && gap < past ? alpha : 1;
        if (shown == target) return;
        var step = fadeRate * Engine.Clock.DeltaTime;
        shown = target < shown ? Math.Max(target, shown - step) : Math.Min(target, shown + step);
        foreach (var r in renderers)
            foreach (var m in r.Materials) m.Color = m.Color with { A = shown };
    }
}
