using System.Numerics;
using CORVAN;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>A corn cob in its peel: tilts, rises and spins in slow zones, and drops its peel at the corn-peel point.</summary>
public sealed class CornPeel : Follower
{
    public PhysicsBody peel = null!;
    float initialYPos;
    bool isLifted;

    const float RaisedHeight = 1.41f;

    protected override void OnTriggerEnter(ContactVolume other)
    {
        base.OnTriggerEnter(other);
        if (other.SceneObject.GetComponent<TagManager>() is not { } marker) return;
        var tweens = Engine.Tweens;
        switch (marker._Tag)
        {
            case Tag.SlowMovementStart:
                // The height to come back to is the one it runs at now, not the one it was made at: a copy made at a
                // gate starts at the floor's level, and brought back there it would be pushed down through the track.
                if (!isLifted) initialYPos = Transform.LocalPosition.Y;
                isLifted = true;
                anim.SetBool(nameof(ProceduralMotion.Spin), true);
                tweens.RotateTo(SceneObject, Axis.X, 90, 0.2f);
                tweens.MoveAxis(SceneObject, Axis.Y, RaisedHeight, 0.2f, Space.Local);
                break;
            case Tag.CornPeel:
                peel.IsKinematic = false;
                peel.Transform.SetParent(null);
                if (Engine.Random.Range(0, 2) == 0) AudioManager.Instance.Play(SoundConstants.Clip_Pop, 0);
                break;
            case Tag.SlowMovementEnd:
                isLifted = false;
                tweens.Cancel(SceneObject);
                tweens.MoveAxis(SceneObject, Axis.Y, initialYPos, 0.2f, Space.Local);
                tweens.RotateTo(SceneObject, Axis.X, 0, 0.2f);
                anim.SetBool(nameof(ProceduralMotion.Spin), false);
                break;
        }
    }
}
