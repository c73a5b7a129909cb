using Platform.Scenes;
using Platform.UI;

/// <summary>Fills a bar with the leader's way from where the level starts to its finish line; it never runs back.</summary>
public class LevelProgress : SceneComponent
{
    public Slider bar = null!;
    [NonSerialized] float startZ = float.NaN;
    [NonSerialized] float finishZ;

    protected override void OnAfterUpdate()
    {
        var leader = Player.Instance;
        if (leader is null) return;
        if (float.IsNaN(startZ))
        {
            if (Engine.Scene.FindFirstActive<FinishLine>() is not { } finish) return;
            startZ = leader.Transform.Position.Z;
            finishZ = finish.Transform.Position.Z;
        }
        var run = finishZ - startZ;
        var share = run > 0 ? Math.Clamp((leader.Transform.Position.Z - startZ) / run, 0, 1) : 1;
        if (share > bar.Value) bar.Value = share;
    }
}
