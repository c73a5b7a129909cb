using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// Keeps the crowd's centre well inside the picture, whoever places the camera (its follow, or a cutter's moves):
/// after each frame's updates it backs the camera out along its view just as far as the centre needs, and takes
/// that back out before the next frame's moves, so the follow and the tweens always work from their own places.
/// </summary>
public class CrowdFraming : SceneComponent
{
    /// <summary>How far from the middle of the play area the centre may show, as a share of its half height and half width.</summary>
    public float below = 0.5f, above = 0.5f, side = 0.8f;

    /// <summary>How fast the camera backs out (share of the way per second) and comes back in (units per second).</summary>
    public float outRate = 12f, inSpeed = 2f;

    /// <summary>The farthest it backs out: a column strung out behind the leader fits, a member stuck far back is not followed across the level.</summary>
    public float farthest = 30f;

    public float pull;
    [NonSerialized] Vector3 applied;
    [NonSerialized] Vector3 framedAt;
    [NonSerialized] bool framed;

    protected override void OnFrame() => Unframe();

    protected override void OnPhysicsStep() => Unframe();

    protected override void OnAfterUpdate()
    {
        var leader = Player.Instance;
        if (GetComponent<Camera>() is not { } camera || leader is null) return;
        Unframe();
        var need = Math.Min(farthest, Need(camera, CrowdCentre.Of(leader)));
        var dt = Engine.Clock.DeltaTime;
        pull = need > pull ? pull + (need - pull) * Math.Min(1, outRate * dt) : Math.Max(need, pull - inSpeed * dt);
        if (pull <= 1e-4f) return;
        applied = -Transform.Forward * pull;
        Transform.Position += applied;
        framedAt = Transform.Position;
        framed = true;
    }

    // A move by someone else since the frame replaces the pull; only a camera left where it was gets it taken out.
    void Unframe()
    {
        if (!framed) return;
        framed = false;
        if (Transform.Position == framedAt) Transform.Position -= applied;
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
