using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>Sends a member made by a cutter to its place in the column behind the leader, then stands it upright.</summary>
public static class CheckpointLine
{
    public static void Send(Follower member, float behind, float heightOffset)
    {
        member.anim.SetBool(nameof(ProceduralMotion.Spin), true);
        var o = member.SceneObject;
        var tweens = member.Engine.Tweens;
        tweens.RotateTo(o, Axis.X, 0, 0.5f).OnComplete(nameof(Follower.FreezeRotation));
        var leader = Player.Instance.Transform.Position;
        tweens.MoveAxis(o, Axis.Z, leader.Z - behind, 0.5f);
        tweens.MoveAxis(o, Axis.Y, leader.Y + heightOffset, 0.5f);
    }

    /// <summary>Upright and at its height for good; still free along the track and sideways.</summary>
    public static void Freeze(Follower member)
    {
        member.rb.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
        member.anim.SetBool(nameof(ProceduralMotion.Running), false);
        member.anim.SetBool(nameof(ProceduralMotion.Spin), false);
    }
}
