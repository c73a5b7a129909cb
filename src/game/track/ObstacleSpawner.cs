/*
 * Reacts only to colliders whose object carries a Follower, and tweens the first grandchild's
 * local Y to 0, ending in a bounce.
 */
using Platform.Scenes;
using Platform.Timing;

/// <summary>Bounces its obstacle into place when the first crowd member reaches it.</summary>
public sealed class ObstacleSpawner : SceneComponent
{
    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (other.SceneObject.GetComponent<Follower>() is null) return;
        // Both levels are checked because the obstacle is fetched as the first child of the first
        // child.
        if (SceneObject.ChildCount == 0 || SceneObject.GetChild(0).ChildCount == 0)
        {
            Engine.Log.Error($"{SceneObject.Path}: ObstacleSpawner needs a child holding the obstacle to move");
            return;
        }
        var obstacle = SceneObject.GetChild(0).GetChild(0);
        Engine.Tweens.MoveAxis(obstacle, Axis.Y, 0, 1, Space.Local).SetEase(Ease.OutBounce);
    }
}
