/*
 * Loads the shipped main scene and checks what its data ties together by name: button and screen
 * actions to methods, and level and item numbers to text labels. The first test finds targets by
 * reflection, without calling anything; the others run the game and read labels through their
 * scene paths.
 */
using System.Reflection;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests;

/// <summary>What the main scene's controls and screens are wired to, checked on the loaded built-in scene.</summary>
public class SceneWiringTests
{
    [Fact]
    public void Every_control_action_names_an_operation_its_target_has_with_a_fitting_argument()
    {
        using var game = new BuiltInGame();
        game.Host.Start();

        // Inactive objects are included because screens that are closed at the start hold buttons
        // too.
        var actions = game.Engine.Scene.FindAll<Button>(includeInactive: true)
            .SelectMany(b => b.onClick.Concat(b.onPress).Concat(b.onRelease).Select(a => (b.SceneObject, a)))
            .Concat(game.Engine.Scene.FindAll<ShowActions>(includeInactive: true).SelectMany(s => s.actions.Select(a => (s.SceneObject, a))))
            .ToList();
        Assert.NotEmpty(actions);
        var wrong = actions.Select(x => Fault(x.SceneObject, x.a)).OfType<string>().ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Returns null when the action is sound, otherwise a message, so the caller can list all bad
    /// actions in one failure.
    /// </summary>
    static string? Fault(SceneObject control, ControlBinding action)
    {
        if (action.target is null) return $"{control}: '{action.operation}' has no target";
        // All components on the target are searched, and methods with two or more parameters are
        // ignored. If several match, the first one found is judged.
        var methods = action.target.Components.SelectMany(c => c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            .Where(m => m.Name == action.operation && m.GetParameters().Length <= 1).ToList();
        if (methods.Count == 0) return $"{control}: {action.target} has no operation {action.operation}";
        var parameters = methods[0].GetParameters();
        if (parameters.Length == 0) return action.argument is null ? null : $"{control}: {action.operation} takes no argument";
        var type = parameters[0].ParameterType;
        // An argument fits if it already has the parameter's type, or if it is convertible and the
        // parameter is primitive, such as a whole number given for a float. An enum parameter
        // isn't primitive and needs its exact type.
        return action.argument is not null && (type.IsInstanceOfType(action.argument) || action.argument is IConvertible && type.IsPrimitive)
            ? null : $"{control}: {action.operation} needs a {type.Name}, got {action.argument ?? "none"}";
    }

    [Fact]
    public void The_stored_level_number_shows_on_the_main_page_and_in_the_game()
    {
        using var game = new BuiltInGame();
        // Set before the start, so the value is already there when the scene loads.
        game.Engine.Preferences.SetTransient("LevelCounter", 7);
        game.Host.Start();
        game.Host.Step();
        Assert.Equal("LEVEL 7", Label(game, "/Canvas/MainPage/Level/Text"));

        GameManager.Instance.OnTapToStart();
        game.Host.Step();
        Assert.Equal("LEVEL 7", Label(game, "/Canvas/InGame/Level/Text"));
    }

    [Fact]
    public void A_finished_level_advances_the_first_item_by_a_quarter_on_the_level_complete_screen()
    {
        using var game = new BuiltInGame(level: 0, autoplay: true);
        game.Host.Start();
        var panel = UIManager.Instance.levelCompletepanel;
        Assert.True(game.Host.RunUntil(() => panel.ActiveInHierarchy, maxSeconds: 120), "level 1 was not completed");
        game.Host.Advance(2.7);

        // The run has a new data folder, so the amount starts from nothing and a single finished
        // level must account for the whole 25.
        Assert.Equal(25, game.Engine.Preferences.GetInt("Golden Star"));
        Assert.Equal("PROGRESS : 25%", Label(game, "/Canvas/LevelComplete/Background/Item/Progress"));
    }

    static string Label(BuiltInGame game, string path) =>
        (game.Engine.Scene.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}")).GetComponent<TextLabel>()!.Text;
}
