using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// Sends a member made by a cutter to its place round the stopped leader, then stands it upright. Places fill rows
/// across the track from the middle out, the first row 2 units behind the leader, so a cut stands as a crowd ready
/// to run, not as a queue one knife would take whole.
/// </summary>
public static class CheckpointLine
{
    /// <summary>Across the track and along it between places; rows are staggered by half a place.</summary>
    public const float Across = 0.45f, Along = 0.4f;

    /// <summary>Places in a row: as wide as the track between its walls allows.</summary>
    public const int PerRow = 11;

    const int FirstPlace = 2;

    public static void Send(Follower member, float place, float heightOffset)
    {
        member.anim.SetBool(nameof(ProceduralMotion.Spin), true);
        var o = member.SceneObject;
        var tweens = member.Engine.Tweens;
        tweens.RotateTo(o, Axis.X, 0, 0.5f).OnComplete(nameof(Follower.FreezeRotation));
        var leader = Player.Instance.Transform.Position;
        var spot = leader + Offset((int)place);
        tweens.MoveAxis(o, Axis.X, spot.X, 0.5f);
        tweens.MoveAxis(o, Axis.Z, spot.Z, 0.5f);
        tweens.MoveAxis(o, Axis.Y, leader.Y + heightOffset, 0.5f);
    }

    /// <summary>Where a place stands from the leader: place 2 right behind it, then out to the sides, row after row.</summary>
    public static Vector3 Offset(int place)
    {
        int n = Math.Max(0, place - FirstPlace);
        int row = n / PerRow, inRow = n % PerRow;
        // 0, right, left, further right, further left ...
        int column = inRow % 2 == 1 ? (inRow + 1) / 2 : -(inRow / 2);
        float stagger = row % 2 == 1 ? Across / 2 : 0;
        return new Vector3(column * Across + stagger, 0, -(FirstPlace + row * Along));
    }

    /// <summary>Upright and at its height for good; still free along the track and sideways.</summary>
    public static void Freeze(Follower member)
    {
        member.rb.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        member.anim.SetBool(nameof(ProceduralMotion.Running), false);
        member.anim.SetBool(nameof(ProceduralMotion.Spin), false);
    }
}
