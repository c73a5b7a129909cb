using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// Bounces its obstacle into place when the first crowd member reaches it. While held above the picture the
/// obstacle casts no shadow: a blob on the empty track would give the drop away.
/// </summary>
public sealed class ObstacleSpawner : SceneComponent
{
    [NonSerialized] List<Renderer> shadowed = [];

    protected override void OnCreate()
    {
        if (Held() is not { } obstacle) return;
        shadowed = [.. obstacle.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r.castsShadow)];
        foreach (var renderer in shadowed) renderer.castsShadow = false;
    }

    protected override void OnTriggerEnter(ContactVolume other)
    {
        if (other.SceneObject.GetComponent<Follower>() is null) return;
        if (Held() is not { } obstacle)
        {
            Engine.Log.Error($"{SceneObject.Path}: ObstacleSpawner needs a child holding the obstacle to move");
            return;
        }
        foreach (var renderer in shadowed) renderer.castsShadow = true;
        Engine.Tweens.MoveAxis(obstacle, Axis.Y, 0, 1, Space.Local).SetEase(Ease.OutBounce);
    }

    SceneObject? Held() => SceneObject.ChildCount == 0 || SceneObject.GetChild(0).ChildCount == 0 ? null : SceneObject.GetChild(0).GetChild(0);
}
