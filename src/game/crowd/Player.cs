using System.Numerics;
using CORVAN;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The crowd leader: runs along the track, is steered sideways, owns the crowd and ends the run.</summary>
public class Player : Singleton<Player>
{
    static readonly Vector3 SlowZoneCameraShift = new(0, 0, -4);

    public readonly Crowd _Follower;
    public SceneObject followerGrp = null!;
    public float speed;
    public float sensitivity;
    public float defaultSpeed;
    public PhysicsBody rb = null!;
    float h;
    public Vector3 forward;
    public Vector3 right;
    public bool isLeftWallTrigger;
    public bool isRightWallTrigger;
    // Wall contacts of the whole crowd still going on: one member leaving a wall clears the flags only when no
    // other member still touches one, or the leader would steer on through the wall while the crowd stays.
    [NonSerialized] int wallContacts;
    public ObjectTemplate[] prefabs = [];
    public FollowerType _FollowerType;
    public MeshRenderer? checkPoint;
    public bool isRunning;
    public SceneObject? dishDestination;
    public float radius;
    // The leader passes through walls: held this far from the middle, it cannot lead the crowd off the track.
    public float trackHalfWidth = 2.6f;

    public Player() => _Follower = new Crowd(this);

    protected override void OnAwake() { }

    protected override void OnFirstFrame() => speed = 0;

    protected override void OnPhysicsStep()
    {
        var game = GameManager.Instance;
        // The members chase with the crowd's spacing only while the run is on.
        if (game.isGameStart && !game.isLevelComplete) _Follower.Separation.Space();
        if (game.isLevelComplete || game.isGameOver)
        {
            speed = 0;
            return;
        }
        if (_Follower.Count == 0 && isRunning && !game.isGameOver) Fail();
        Steer();
    }

    /// <summary>The crowd is gone: the leader stops and the game-over panel opens 0.35 s later.</summary>
    public void Fail()
    {
        speed = 0;
        rb.IsKinematic = true;
        GameManager.Instance.isGameOver = true;
        After(0.35, () => UIManager.Instance.OnGameOver());
    }

    void Steer()
    {
        h = Engine.Input.GetAxis("Horizontal");
        forward = Vector3.UnitZ * speed;
        var sideways = new Vector3(sensitivity * h, 0, 0);
        if (isLeftWallTrigger) right = h > 0 ? sideways : Vector3.Zero;
        if (isRightWallTrigger) right = h < 0 ? sideways : Vector3.Zero;
        if (!isLeftWallTrigger && !isRightWallTrigger) right = sideways;
        if (speed == 0) right = Vector3.Zero;
        var x = Transform.Position.X;
        if (MathF.Abs(x) >= trackHalfWidth && MathF.Sign(right.X) == MathF.Sign(x)) right = Vector3.Zero;
        rb.Velocity = forward + right;
    }

    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (!other.SceneObject.TryGetComponent<TagManager>(out var marker)) return;
        var camera = MainCamera.Instance;
        switch (marker._Tag)
        {
            case Tag.SlowMovementStart:
                speed *= 0.25f;
                camera.OnMoveCamera(camera.offset + SlowZoneCameraShift);
                AudioManager.Instance.Play(SoundConstants.Clip_PotatoPeels, 0);
                break;
            case Tag.SlowMovementEnd:
                speed *= 4;
                camera.OnMoveCamera(camera.offset - SlowZoneCameraShift);
                AudioManager.Instance.Stop(SoundConstants.Clip_PotatoPeels, 0);
                break;
        }
    }

    protected override void OnTriggerLeave(ContactVolume other)
    {
        if (!other.SceneObject.TryGetComponent<TagManager>(out var marker)) return;
        switch (marker._Tag)
        {
            case Tag.Checkpoint:
                speed = 0;
                Engine.Tweens.MoveAxis(SceneObject, Axis.X, 0, 1f);
                checkPoint = other.SceneObject.GetComponent<MeshRenderer>();
                break;
            case Tag.FinishLine:
                speed = 0;
                rb.IsKinematic = true;
                var finish = other.SceneObject.GetComponent<FinishLine>()!;
                finish.face.SetTrigger(nameof(ProceduralMotion.Win));
                finish.Celebrate(_Follower.Count);
                var dish = other.SceneObject.GetChild(0);
                Engine.Tweens.Move(SceneObject, dish.Transform.Position, 0.5f, Space.World);
                dishDestination = dish;
                OnLevelComplete();
                break;
        }
    }

    // The crowd flies onto the dish.
    void OnLevelComplete()
    {
        GameOperation(false);
        GameManager.Instance.isLevelComplete = true;
        After(2, () => UIManager.Instance.OnLevelComplete());
        var dish = dishDestination!.Transform.Position;
        foreach (var member in _Follower)
        {
            member.isFollow = false;
            member.anim.SetBool(nameof(ProceduralMotion.Spin), true);
            member._Collider.Enabled = false;
            // With its volume off nothing holds a member up: held by the physics it would sink through the dish.
            member.rb.IsKinematic = true;
            (member as Popcorn)?.Settle();
            var u = Engine.Random.InsideUnitSphere();
            var landing = Dish.Landing(this, dish, _Follower.Count, u);
            var from = member.Transform.Position;
            var top = (from + landing) / 2 + new Vector3(0, 3, 0);
            Engine.Tweens.MovePath(member.SceneObject, [from, top, landing], 0.5f);
            Engine.Tweens.RotateTo(member.SceneObject, Axis.X, 90, 0.5f);
        }
    }

    public void GameOperation(bool isStart)
    {
        if (!isStart)
        {
            speed = 0;
            foreach (var member in _Follower) member.anim.SetBool(nameof(ProceduralMotion.Running), false);
            return;
        }
        speed = defaultSpeed;
        foreach (var member in _Follower)
        {
            member.anim.SetBool(nameof(ProceduralMotion.Running), true);
            member.isFollow = true;
        }
        isRunning = true;
        isLeftWallTrigger = false;
        isRightWallTrigger = false;
    }

    /// <summary>
    /// A member touches a track wall (its contact begins, or goes on): the crowd steers no further that way. A
    /// member still pressed against a wall says so again every step, since another member leaving a wall clears both flags.
    /// </summary>
    public void TouchWall(string tag, bool begins)
    {
        switch (tag)
        {
            case SceneTags.LeftWall:
                isLeftWallTrigger = true;
                isRightWallTrigger = false;
                break;
            case SceneTags.RightWall:
                isLeftWallTrigger = false;
                isRightWallTrigger = true;
                break;
            default:
                return;
        }
        if (begins) wallContacts++;
    }

    /// <summary>A member's contact with a track wall ends: the flags clear once no member touches a wall.</summary>
    public void LeaveWall(string tag)
    {
        if (tag is not (SceneTags.LeftWall or SceneTags.RightWall)) return;
        wallContacts = Math.Max(0, wallContacts - 1);
        if (wallContacts > 0) return;
        isLeftWallTrigger = false;
        isRightWallTrigger = false;
    }

    /// <summary>A member leaves a wall's trigger volume.</summary>
    public void LeaveWallTrigger(string tag)
    {
        switch (tag)
        {
            case SceneTags.LeftWall: isLeftWallTrigger = false; break;
            case SceneTags.RightWall: isRightWallTrigger = false; break;
        }
    }
}
