using Platform.Scenes;

// A level its better picks lose cannot be won: named at the gate or cutter that loses it before anyone plays it,
// and in the log when it is served all the same.
public partial class GameManager
{
    public IEnumerable<(SceneComponent At, string Field, string Message)> ContentErrorsAt()
    {
        if (levels is null) yield break;
        for (int i = 0; i < Math.Min(levels.ChildCount, _LevelManager.Length); i++)
            if (LevelLoss(i) is { } loss) yield return loss;
    }

    (SceneComponent At, string Field, string Message)? LevelLoss(int index) =>
        WinnableLevel.Loss(levels.GetChild(index), _LevelManager[index].spawnAmount);

    void WarnIfUnwinnable(int index)
    {
        if (LevelLoss(index) is { } loss)
            Engine.Log.Warning($"{loss.At.SceneObject.Path}: {loss.At.GetType().Name}.{loss.Field}: {loss.Message}");
    }
}
