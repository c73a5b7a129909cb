using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// Sends a member made by a cutter to its place round the stopped leader, then stands it upright. Places fill rows
/// across the track from the middle out, the first row 2 units behind the leader, so a cut stands as a crowd ready
/// to run, not as a queue one knife would take whole. A big cut stands closer, as its crowd will run
/// (<see cref="CrowdSeparation.Packing"/>), so that it leaves as a blob and not as a column trailing far behind.
/// </summary>
public static class CheckpointLine
{
    /// <summary>Across the track and along it between places; rows are staggered by half a place.</summary>
    public const float Across = 0.45f, Along = 0.4f;

    /// <summary>Places in a row: as wide as the track between its walls allows.</summary>
    public const int PerRow = 11;

    const int FirstPlace = 2;

    public static void Send(Follower member, float place, float heightOffset, float packing)
    {
        member.anim.SetBool(nameof(ProceduralMotion.Spin), true);
        var o = member.SceneObject;
        var tweens = member.Engine.Tweens;
        tweens.RotateTo(o, Axis.X, 0, 0.5f).OnComplete(nameof(Follower.FreezeRotation));
        var leader = Player.Instance.Transform.Position;
        var spot = leader + Offset((int)place, packing);
        tweens.MoveAxis(o, Axis.X, spot.X, 0.5f);
        tweens.MoveAxis(o, Axis.Z, spot.Z, 0.5f);
        tweens.MoveAxis(o, Axis.Y, leader.Y + heightOffset, 0.5f);
    }

    /// <summary>
    /// Where a place stands from the leader: place 2 right behind it, then out to the sides, row after row; places
    /// closer by <paramref name="packing"/>, with as many more in a row as keep the row as wide.
    /// </summary>
    public static Vector3 Offset(int place, float packing = 1)
    {
        int perRow = (int)MathF.Floor((PerRow - 1) / packing + 1e-4f) + 1;
        float across = Across * packing, along = Along * packing;
        int n = Math.Max(0, place - FirstPlace);
        int row = n / perRow, inRow = n % perRow;
        // 0, right, left, further right, further left ...
        int column = inRow % 2 == 1 ? (inRow + 1) / 2 : -(inRow / 2);
        float stagger = row % 2 == 1 ? across / 2 : 0;
        return new Vector3(column * across + stagger, 0, -(FirstPlace + row * along));
    }

    /// <summary>Upright and at its height for good; still free along the track and sideways.</summary>
    public static void Freeze(Follower member)
    {
        member.rb.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        member.anim.SetBool(nameof(ProceduralMotion.Running), false);
        member.anim.SetBool(nameof(ProceduralMotion.Spin), false);
    }
}
