/*
 * Runs a tapping game that the potatoes themselves arm. Each potato entering the trigger starts
 * CloseCutterTap, which turns the cutter, disbands the crowd and lets taps count. A tap in OnFrame
 * pushes the press down, SpawnFries runs at the bottom and starts the rise, and TogglePush frees
 * the press at the top. The last tap also calls Finish, whose door tween leads on to TakeBack.
 */
using System.Collections;
using System.Numerics;
using CORVAN;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using SnackStampede.Services;

/// <summary>The tapping mini-game that swallows the potato crowd and presses out a batch of fries per tap.</summary>
public sealed class FrenchFriesCutter : SceneComponent
{
    public SceneObject stopPoint = null!;
    public SceneObject spawnPoint = null!;
    public int totalSpawn;
    public int totalTap;
    /// <summary>
    /// Potatoes swallowed so far; it guards against the empty-crowd loss and picks out the last
    /// potato in.
    /// </summary>
    int counter;
    int tapCount;
    bool isStartCutting;
    /// <summary>
    /// True from a tap until the press is up again. Down and up take 0.1 s each, so about five taps
    /// a second can count.
    /// </summary>
    bool isPush;
    bool isCuttingFinish;
    bool hasLeader;

    const int FryTemplate = (int)FollowerType.FrenchFries;

    protected override void OnTriggerEnter(ContactVolume other)
    {
        var o = other.SceneObject;
        if (o.GetComponent<Player>() is not null)
        {
            hasLeader = true;
            CuttingStation.TakeLeader(Engine);
            StartRoutine(UIManager.Instance.ToogleTutorial(true, "TAP TO SPAWN\nFRENCHFRIES", 1));
        }
        if (o.GetComponent<Potato>() is { } potato)
        {
            potato.isFollow = false;
            potato._CapsuleCollider.Enabled = false;
            Engine.Tweens.Move(potato.SceneObject, stopPoint.Transform.Position, 0.5f);
            counter++;
            // The potato that brings the counter up to the crowd's size waits less: in a crowd of
            // 10 the tenth gets 0.4 s and the others 0.8 s.
            StartRoutine(CloseCutterTap(counter == Player.Instance._Follower.Count ? 0.4f : 0.8f));
        }
    }

    IEnumerator CloseCutterTap(float time)
    {
        yield return Wait.Seconds(time);
        Engine.Tweens.RotateTo(SceneObject, Axis.X, -90, 0.5f);
        Player.Instance._Follower.Disband();
        // A touch left from before the cutter closed must not press it.
        GameManager.Instance.isTouchDown = false;
        isStartCutting = true;
    }

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        CuttingStation.LoseEmptyCrowd(hasLeader, counter);
        if (!isStartCutting || !game.isTouchDown) return;
        // Cleared before the isPush test, so a tap during a press is lost and not queued.
        game.isTouchDown = false;
        if (isPush || tapCount == totalTap) return;
        isPush = true;
        Engine.Tweens.MoveAxis(SceneObject, Axis.Z, 0.0421f, 0.1f, Space.Local).OnComplete(nameof(SpawnFries));
        AudioManager.Instance.OnVibrate(HapticType.Selection);
        tapCount++;
        // The tap is counted when the push starts, so Finish runs about 0.1 s before the last
        // batch appears at the bottom of the stroke.
        if (tapCount == totalTap && !isCuttingFinish) Finish();
    }

    void SpawnFries()
    {
        Engine.Tweens.MoveAxis(SceneObject, Axis.Z, -0.1183f, 0.1f, Space.Local).OnComplete(nameof(TogglePush));
        var leader = Player.Instance;
        // Taken from the full number of fries the cut will make, so the spacing stays the same
        // from batch to batch.
        float packing = CrowdSeparation.Packing(totalTap * totalSpawn);
        for (int k = 0; k < totalSpawn; k++)
        {
            var position = spawnPoint.Transform.Position + Vector3.UnitX * Engine.Random.Range(-0.75f, 0.75f);
            var fry = leader._Follower.Join(leader.prefabs[FryTemplate], position, Euler.ToQuaternion(new Vector3(-90, 0, 0)));
            fry.isFollow = false;
            // With Y and Z frozen, physics can push a fry only sideways.
            fry.rb.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezePositionZ;
            // Each fry takes the next place of the cut, so later batches stand beside and behind the first.
            (fry as FrenchFry)?.GotoCheckpoint(leader._Follower.Count + 1, packing);
        }
        AudioManager.Instance.Play(SoundConstants.Clip_Slice, 0);
    }

    void TogglePush() => isPush = false;

    void Finish()
    {
        isCuttingFinish = true;
        // TakeBack waits for the second door's 0.35 s swing, by which time the last press, 0.2 s
        // down and up, is over.
        CuttingStation.OpenCheckpoint(this)?.OnComplete(nameof(TakeBack), SceneObject);
        StartRoutine(UIManager.Instance.ToogleTutorial(false, null, 0));
    }

    void TakeBack()
    {
        // The parent is moved, and the press goes along as its child; the press's own tweens work
        // in local space. The target is 10 behind the press's world Z, not the parent's.
        Engine.Tweens.MoveAxis(SceneObject.Parent!, Axis.Z, Transform.Position.Z - 10, 1f);
        CuttingStation.ReturnCamera(Engine, SceneObject, nameof(ToggleCameraFollow));
    }

    void ToggleCameraFollow() => CuttingStation.GiveCameraBack();
}
