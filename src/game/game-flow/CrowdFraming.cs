using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// Frames the crowd, whoever places the camera (its follow, or a cutter's moves): after each frame's updates it
/// moves the camera, and takes that back out before the next frame's moves, so the follow and the tweens always
/// work from their own places. While the camera follows, it stands back along the track by as far as the crowd's
/// middle runs behind the leader, so the crowd sits where the leader alone would; in a view wider than the play
/// area it comes in along its line to the crowd until the picture is about <see cref="viewWidth"/> units across
/// there, so the crowd is not lost in the grass; and it backs out along its view as far as the centre needs to show
/// inside the limits.
/// </summary>
public class CrowdFraming : SceneComponent
{
    /// <summary>How far from the middle of the play area the centre may show, as a share of its half height and half width.</summary>
    public float below = 0.5f, above = 0.5f, side = 0.8f;

    /// <summary>
    /// How fast the camera backs out (share of the way per second) and comes back in (units per second, or this
    /// share of the way back per second when that is faster: after a gate made thousands it does not linger far out).
    /// </summary>
    public float outRate = 12f, inSpeed = 2f, inRate = 2f;

    /// <summary>The farthest it backs out: a column strung out behind the leader fits, a member stuck far back is not followed across the level.</summary>
    public float farthest = 30f;

    /// <summary>How wide a wide view shows the track at the crowd, in units; a narrow one is left as wide as it is.</summary>
    public float viewWidth = 14f;

    /// <summary>How far it stands back along the track and rises while a cutter has the camera: the machine, the crowd going in and what comes out above the banner.</summary>
    public Vector3 stationStandBack = new(0, 1.5f, -3f);

    /// <summary>How fast the stand-back and the zoom follow the crowd (share of the way per second).</summary>
    public float followRate = 4f;

    public float pull;
    [NonSerialized] Vector3 applied;
    [NonSerialized] Vector3 framing;
    [NonSerialized] Vector3 framedAt;
    [NonSerialized] bool framed;

    protected override void OnFrame() => Unframe();

    protected override void OnPhysicsStep() => Unframe();

    protected override void OnAfterUpdate()
    {
        var leader = Player.Instance;
        if (GetComponent<Camera>() is not { } camera || leader is null) return;
        Unframe();
        var centre = CrowdCentre.Of(leader);
        var dt = Engine.Clock.DeltaTime;
        var follows = MainCamera.Instance is { isStopFollow: false };
        var wanted = follows ? StandBack(leader, centre) + ZoomIn(camera, centre) : stationStandBack;
        framing = Vector3.Lerp(framing, wanted, Math.Min(1, followRate * dt));
        Transform.Position += framing;
        var need = Math.Min(farthest, Need(camera, centre));
        Transform.Position -= framing;
        pull = need > pull ? pull + (need - pull) * Math.Min(1, outRate * dt) : Math.Max(need, pull - Math.Max(inSpeed, (pull - need) * inRate) * dt);
        applied = framing - Transform.Forward * pull;
        if (applied.LengthSquared() <= 1e-8f) return;
        Transform.Position += applied;
        framedAt = Transform.Position;
        framed = true;
    }

    // A move by someone else since the frame replaces the framing; only a camera left where it was gets it taken out.
    void Unframe()
    {
        if (!framed) return;
        framed = false;
        if (Transform.Position == framedAt) Transform.Position -= applied;
    }

    // The follow keeps the leader at its offset; the crowd runs behind it.
    static Vector3 StandBack(Player leader, Vector3 centre) =>
        new(0, 0, -MathF.Max(0, leader.Transform.Position.Z - centre.Z));

    // Along the line to the crowd's centre, so the centre keeps its place in the picture.
    Vector3 ZoomIn(Camera camera, Vector3 centre)
    {
        var view = Engine.ViewSize;
        var at = Transform.Position + StandBack(Player.Instance, centre);
        var line = centre - at;
        float distance = line.Length(), depth = Vector3.Dot(line, Transform.Forward);
        if (distance < 1e-3f || depth < 1e-3f) return Vector3.Zero;
        float across = 2 * depth * MathF.Tan(camera.fieldOfView * MathF.PI / 360) * view.X / view.Y;
        if (across <= viewWidth) return Vector3.Zero;
        return line / distance * (distance * (1 - viewWidth / across));
    }

    /// <summary>How far back along its view the camera must stand for the point to show inside the limits.</summary>
    float Need(Camera camera, Vector3 point)
    {
        var r = point - Transform.Position;
        var depth = Vector3.Dot(r, Transform.Forward);
        var up = Vector3.Dot(r, Transform.Up);
        var across = Vector3.Dot(r, Transform.Right);
        var tan = MathF.Tan(camera.fieldOfView * MathF.PI / 360);
        var screen = Engine.ScreenSize;
        // The play area's half width in the same terms as its half height: the column, not the whole view.
        var width = tan * screen.X / screen.Y;
        var needed = MathF.Max(MathF.Abs(up) / (tan * (up < 0 ? below : above)), MathF.Abs(across) / (width * side));
        return MathF.Max(0, needed - depth);
    }
}
