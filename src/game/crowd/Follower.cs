using System.Collections;
using System.Numerics;
using CORVAN;
using Platform.Haptics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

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

    protected override void OnCreate()
    {
        if (!GameManager.Instance.isGameStart) anim.SetBool("Running", false);
        isFollow = true;
    }

    protected override void OnPhysicsStep()
    {
        var game = GameManager.Instance;
        if (!game.isLevelComplete && game.isGameStart && isFollow)
        {
            var leader = Player.Instance;
            var toLeader = Transform.DirectionTo(leader.Transform.Position);
            rb.Velocity = leader._Follower.Count > 3 ? toLeader * followSpeed : toLeader + leader.forward + leader.right;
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
            Engine.Tweens.Scale(SceneObject, Transform.LocalScale + HitSwell, 0.05f).OnComplete(nameof(DestroySplash), SceneObject);
            DisableCollider();
            if (Engine.Random.Range(0, 2) == 0) AudioManager.Instance.OnVibrate(HapticType.Selection);
        }
        if (MarkWall(contact)) Player.Instance.wallContacts++;
    }

    // A member still pressed against a wall says so again every step: another member leaving a wall clears both
    // flags, and without this the leader would steer on through the wall while the crowd stays behind it.
    protected override void OnContactContinue(Contact contact) => MarkWall(contact);

    static bool MarkWall(Contact contact)
    {
        var leader = Player.Instance;
        switch (contact.Other.SceneObject.Tag)
        {
            case SceneTags.LeftWall:
                leader.isLeftWallTrigger = true;
                leader.isRightWallTrigger = false;
                return true;
            case SceneTags.RightWall:
                leader.isLeftWallTrigger = false;
                leader.isRightWallTrigger = true;
                return true;
            default:
                return false;
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.Other.SceneObject.Tag is not (SceneTags.LeftWall or SceneTags.RightWall)) return;
        var leader = Player.Instance;
        leader.wallContacts = Math.Max(0, leader.wallContacts - 1);
        if (leader.wallContacts > 0) return;
        leader.isLeftWallTrigger = false;
        leader.isRightWallTrigger = false;
    }

    protected override void OnTriggerLeave(ContactVolume other)
    {
        switch (other.SceneObject.Tag)
        {
            case SceneTags.LeftWall: Player.Instance.isLeftWallTrigger = false; break;
            case SceneTags.RightWall: Player.Instance.isRightWallTrigger = false; break;
        }
    }

    protected override void OnDestroyed() => DisableCollider();

    public void DisableCollider() => _Collider.Enabled = false;

    // Called by name when the hit swell ends.
    void DestroySplash() => StartRoutine(Splash());

    IEnumerator Splash()
    {
        destroyEffect.Play();
        foreach (var skin in SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()) skin.Enabled = false;
        yield return Wait.Seconds(0.05);
        Player.Instance._Follower.Remove(this);
        yield return Wait.Seconds(0.05);
        SceneObject.Hide();
        AudioManager.Instance.Play(SoundConstants.Clip_Pop, 0);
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
