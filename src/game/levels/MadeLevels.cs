using Platform;
using Platform.Content;
using Platform.Scenes;

/// <summary>Puts the made levels into the scene: the maker's text, built with the content's own templates.</summary>
public sealed class MadeLevels(string contentRoot)
{
    /// <summary>Level <paramref name="number"/> (past <paramref name="handMade"/>) under <paramref name="levels"/>, inactive, with its record; null (logged) when it cannot be built.</summary>
    public (SceneObject Level, LevelManager Record)? Build(Engine engine, int number, int handMade, SceneObject levels)
    {
        var made = LevelMaker.Make(number, handMade);
        var roots = SceneData.BuildText(engine, contentRoot, $"made level {number} (seed {made.Seed})", made.Text, out var errors);
        if (errors.Count > 0 || roots.Count != 1)
        {
            foreach (var error in errors) engine.Log.Error(error.ToString());
            return null;
        }
        engine.Attach(roots[0], levels, keepWorldPose: false);
        return (roots[0], new LevelManager { name = $"Level {number}", _FollowerType = made.Kind, spawnAmount = made.Start });
    }
}
