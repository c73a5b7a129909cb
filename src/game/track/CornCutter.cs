/*
 * Runs a tapping game in stages that flags keep in order. The trigger takes the leader and
 * swallows cobs, ReadyToCut opens the game to taps, OnFrame turns each tap into a SpawnKernel
 * batch, and the last tap calls Finish, which opens the checkpoint and sends the machine and
 * camera back. Touches arrive through GameManager's isTouchDown, which this code clears as it uses
 * them.
 */
using System.Numerics;
using CORVAN;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using SnackStampede.Services;

/// <summary>The tapping mini-game that swallows the corn cobs and gives back a batch of kernels per tap.</summary>
public sealed class CornCutter : SceneComponent
{
    public SceneObject stopPoint = null!;
    public SceneObject spawnPoint = null!;
    public SceneObject cornSpawnPoint = null!;
    bool isStartCutting;
    bool isCuttingFinish;
    bool hasLeader;
    /// <summary>
    /// While this is zero, an empty crowd behind a leader who has entered loses the run; one cob in
    /// is enough to prevent that.
    /// </summary>
    int cobsIn;
    /// <summary>
    /// Kernels per tap, so a full cut yields totalSpawn * totalTap: 5 a tap over 10 taps gives 50.
    /// </summary>
    public int totalSpawn;
    public int totalTap;
    int tapCount;
    public ObjectTemplate corn = null!;

    const int KernelTemplate = (int)FollowerType.Popcorn;
    const float CobThrowForce = 650f;

    protected override void OnTriggerEnter(ContactVolume other)
    {
        var o = other.SceneObject;
        if (o.GetComponent<Player>() is { } leader)
        {
            hasLeader = true;
            CuttingStation.TakeLeader(Engine);
            // The wait outlasts the 0.8 s camera swing that TakeLeader starts, so taps count only
            // once the view has settled.
            After(1, ReadyToCut);
            StartRoutine(UIManager.Instance.ToogleTutorial(true, "TAP TO SPAWN\nCORN KERNELS", 1));
            leader._FollowerType = FollowerType.Popcorn;
        }
        if (o.GetComponent<CornPeel>() is { } cob)
        {
            cobsIn++;
            // Following stops before the tween takes over the cob's position, and with its
            // collider off the cob cannot enter the trigger again and be counted twice.
            cob.isFollow = false;
            cob._CapsuleCollider.Enabled = false;
            var from = cob.Transform.Position;
            var to = stopPoint.Transform.Position;
            // The middle point is lifted by 5 to make an arc: from height 1 to height 3 the cob
            // passes through height 7.
            Engine.Tweens.MovePath(cob.SceneObject, [from, (from + to) / 2 + Vector3.UnitY * 5, to], 0.7f);
            Engine.Tweens.RotateTo(cob.SceneObject, Axis.X, 120, 0.7f);
        }
    }

    void ReadyToCut()
    {
        // A lost run cuts nothing: no kernels out of an empty funnel.
        if (GameManager.Instance.isGameOver) return;
        // The old crowd goes before taps are accepted, so kernels join only after the disbanding.
        Player.Instance._Follower.Disband();
        // Drops a touch made on the way in, which would otherwise count as the first tap.
        GameManager.Instance.isTouchDown = false;
        isStartCutting = true;
    }

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        CuttingStation.LoseEmptyCrowd(hasLeader, cobsIn);
        if (!isStartCutting || !game.isTouchDown) return;
        // Clearing the touch makes one press give one batch; touches after the last tap are used
        // up here too.
        game.isTouchDown = false;
        if (tapCount == totalTap) return;
        SpawnKernel();
        AudioManager.Instance.OnVibrate(HapticType.Selection);
        tapCount++;
        if (tapCount == totalTap && !isCuttingFinish) Finish();
    }

    void SpawnKernel()
    {
        var leader = Player.Instance;
        // Sized for the whole cut and not for this batch, so early and late kernels get the same
        // spacing.
        float packing = CrowdSeparation.Packing(totalTap * totalSpawn);
        for (int k = 0; k < totalSpawn; k++)
        {
            var position = spawnPoint.Transform.Position + Vector3.UnitX * Engine.Random.Range(-0.75f, 0.75f);
            var kernel = leader._Follower.Join(leader.prefabs[KernelTemplate], position, Euler.ToQuaternion(new Vector3(-90, 0, 0)));
            kernel.isFollow = false;
            // Each kernel takes the next place of the cut, so later batches stand beside and behind the first.
            (kernel as Popcorn)?.GotoCheckpoint(leader._Follower.Count + 1, packing);
        }
        var cob = Engine.Instantiate(corn, cornSpawnPoint.Transform.Position, Euler.ToQuaternion(new Vector3(0, 0, -90)));
        cob.GetComponent<PhysicsBody>()?.AddForce(Vector3.UnitX * CobThrowForce, ForceMode.Force);
        AudioManager.Instance.Play(SoundConstants.Clip_Slice, 0);
    }

    void Finish()
    {
        isCuttingFinish = true;
        CuttingStation.OpenCheckpoint(this);
        TakeBack();
        StartRoutine(UIManager.Instance.ToogleTutorial(false, null, 0));
    }

    void TakeBack()
    {
        Engine.Tweens.MoveAxis(SceneObject, Axis.Z, Transform.Position.Z - 10, 1f);
        CuttingStation.ReturnCamera(Engine, SceneObject, nameof(ToggleCameraFollow));
    }

    /// <summary>
    /// Called by name when the camera's move completes, so it must stay a method without
    /// parameters.
    /// </summary>
    void ToggleCameraFollow() => CuttingStation.GiveCameraBack();
}
