using Platform.Content;

// A level without a record would load with no crowd: found before anyone plays it.
public partial class GameManager : IContentCheck
{
    public IEnumerable<(string Field, string Message)> ContentWarnings()
    {
        if (levels is not null && levels.ChildCount > _LevelManager.Length)
            yield return (nameof(_LevelManager), $"{levels.ChildCount} levels under {levels.Name} but {_LevelManager.Length} records: from level {_LevelManager.Length + 1} on, a level starts with no crowd");
    }
}
