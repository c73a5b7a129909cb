using System.Numerics;
using Platform.Scenes;
using Platform.Timing;

/// <summary>An obstacle that destroys the members touching it; the spatula slaps, the roller and barrel spin.</summary>
public sealed class Obstacles : SceneComponent
{
    public ObstacleType _ObstacleType;
    public SceneObject Spatula = null!;
    public SceneObject SpikeRoller = null!;
    public SceneObject SpikeBarrel = null!;

    // Degrees a second of the roller's and the barrel's spin; made levels turn it up as they get harder.
    public float spinSpeed = 400f;

    protected override void OnFirstFrame()
    {
        // Knife has no case, so it stays still and needs none of the part fields.
        switch (_ObstacleType)
        {
            case ObstacleType.Spatula:
                AnimateSpatula();
                break;
            case ObstacleType.SpikeRoller:
                Spin(SpikeRoller, Vector3.UnitX);
                break;
            case ObstacleType.SpikeBarrel:
                Spin(SpikeBarrel, Vector3.UnitY);
                break;
        }
    }

    void Spin(SceneObject? part, Vector3 ownAxis)
    {
        if (Present(part)) Engine.Tweens.RotateBy(part, ownAxis, 360, 1).SetSpeed(spinSpeed).SetLoop(LoopMode.Restart);
    }

    void AnimateSpatula()
    {
        if (!Present(Spatula)) return;
        Engine.Tweens.RotateTo(Spatula, Axis.X, -90, 1).SetDelay(0.2f);
        // Both tweens are queued together and kept apart by their delays: the first runs from 0.2
        // to 1.2, this one from 1.5 to 2.0, and its completion starts the next cycle. Lengthening
        // the first past 1.5 would make both turn the X axis at once.
        Engine.Tweens.RotateTo(Spatula, Axis.X, 0, 0.5f).SetDelay(1.5f).SetEase(Ease.OutBounce).OnComplete(nameof(AnimateSpatula), SceneObject);
    }

    bool Present([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? part)
    {
        if (part is null) Engine.Log.Error($"{SceneObject.Path}: Obstacles of kind {_ObstacleType} has no {_ObstacleType} object to animate");
        return part is not null;
    }
}
