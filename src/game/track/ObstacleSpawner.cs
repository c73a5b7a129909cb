using Platform.Scenes;
using Platform.Timing;

/// <summary>Bounces its obstacle into place when the first crowd member reaches it.</summary>
public sealed class ObstacleSpawner : SceneComponent
{
    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (other.SceneObject.GetComponent<Follower>() is null) return;
        var obstacle = SceneObject.GetChild(0).GetChild(0);
        Engine.Tweens.MoveAxis(obstacle, Axis.Y, 0, 1, Space.Local).SetEase(Ease.OutBounce);
    }
}
