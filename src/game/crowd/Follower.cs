using System.Collections;
using System.Numerics;
using CORVAN;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;
using SnackStampede.Services;

/// <summary>A crowd member: chases the leader, reports the track walls and splashes on an obstacle.</summary>
public abstract class Follower : SceneComponent
{
    static readonly Vector3 HitSwell = new(1.5f);

    public FollowerType _FollowerType;
    public PhysicsBody rb = null!;
    public float followSpeed;
    public CollisionVolume _Collider = null!;
    public AnimationController anim = null!;
    public CapsuleVolume _CapsuleCollider = null!;
    public ParticleEffect destroyEffect = null!;
    bool isObstacleCollided;
    public bool isFollow;
    // Where the crowd's separation last counted this member.
    [NonSerialized] internal int spacingSlot;

    protected override void OnCreate()
    {
        if (!GameManager.Instance.isGameStart) anim.SetBool(nameof(ProceduralMotion.Running), false);
        isFollow = true;
    }

    // Every member at once, on every core: it reads the leader and writes only its own body.
    protected override void OnParallelPhysicsStep()
    {
        var game = GameManager.Instance;
        if (!game.isLevelComplete && game.isGameStart && isFollow)
        {
            var leader = Player.Instance;
            var toLeader = Transform.DirectionTo(leader.Transform.Position);
            rb.Velocity = leader._Follower.Count > 3
                ? toLeader * followSpeed + leader._Follower.Separation.Of(this)
                : toLeader + leader.forward + leader.right;
        }
        else
        {
            rb.Velocity = Vector3.Zero;
        }
    }

    /// <summary>The kind's reactions to the track markers it enters; the base reacts to none.</summary>
    protected override void OnTriggerEnter(ContactVolume other) { }

    protected override void OnContactBegin(Contact contact)
    {
        if (!isObstacleCollided && contact.OtherObject.GetComponent<Obstacles>() is not null)
        {
            isObstacleCollided = true;
            Engine.Tweens.Scale(SceneObject, Transform.LocalScale + HitSwell, 0.05f).OnComplete(nameof(Splash), SceneObject);
            DisableCollider();
            if (Engine.Random.Range(0, 2) == 0) AudioManager.Instance.OnVibrate(HapticType.Selection);
        }
        Player.Instance.TouchWall(contact.Other.SceneObject.Tag, begins: true);
    }

    protected override void OnContactContinue(Contact contact) => Player.Instance.TouchWall(contact.Other.SceneObject.Tag, begins: false);

    protected override void OnContactEnd(Contact contact) => Player.Instance.LeaveWall(contact.Other.SceneObject.Tag);

    protected override void OnTriggerLeave(ContactVolume other) => Player.Instance.LeaveWallTrigger(other.SceneObject.Tag);

    protected override void OnDestroyed() => DisableCollider();

    public void DisableCollider() => _Collider.Enabled = false;

    /// <summary>Stands in the checkpoint line for good, when the tween that sent it there ends.</summary>
    public void FreezeRotation() => CheckpointLine.Freeze(this);

    /// <summary>Splashes the member away (an obstacle hit, a gate taking it): the effect, then out of the crowd, then hidden.</summary>
    public void Splash() => StartRoutine(SplashAway());

    IEnumerator SplashAway()
    {
        Burst();
        foreach (var skin in SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()) skin.Enabled = false;
        yield return Wait.Seconds(0.05);
        Player.Instance._Follower.Leave(this);
        yield return Wait.Seconds(0.05);
        SceneObject.Hide();
        AudioManager.Instance.Play(SoundConstants.Clip_Pop, 0);
    }

    // The splat outlives the member, which hides a moment later and would take its particles with it.
    void Burst()
    {
        var splat = destroyEffect.SceneObject;
        if (splat != SceneObject)
        {
            splat.Transform.SetParent(null);
            Engine.Timers.After(destroyEffect, destroyEffect.lifetime * 2 + 0.1, () => Engine.Destroy(splat));
        }
        destroyEffect.Play();
    }

    // A set-up operation run by name on a bare member object.
    void GetReference()
    {
        rb = GetComponent<PhysicsBody>() ?? SceneObject.AddComponent<PhysicsBody>();
        anim = GetComponent<AnimationController>() ?? SceneObject.AddComponent<AnimationController>();
        _CapsuleCollider = GetComponent<CapsuleVolume>() ?? SceneObject.AddComponent<CapsuleVolume>();
        _Collider = GetComponent<CollisionVolume>() ?? _CapsuleCollider;
    }
}
