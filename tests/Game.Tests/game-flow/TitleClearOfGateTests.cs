/*
 * Checks on every built-in level that the main page title does not hide the numbers on the nearest
 * gates. The title's rectangle and the gates' number positions are both brought into screen
 * coordinates, one through the canvas scale and the other through the camera, and then compared.
 */
using System.Numerics;
using Game.Tests.Hosting;
using Platform.Rendering;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.GameFlow;

public class TitleClearOfGateTests
{
    [Theory]
    [MemberData(nameof(BuiltInGame.LevelIndices), MemberType = typeof(BuiltInGame))]
    public void TheMainPageTitleLeavesTheFirstGatesNumbersInSight(int level)
    {
        using var game = new BuiltInGame(level);
        game.Host.Start();
        game.Host.Step();
        var camera = game.Engine.Scene.FindFirstActive<Camera>()!;
        var title = game.Engine.Scene.FindByPath("/Canvas/MainPage/Title")!.GetComponent<UiRect>()!;
        Assert.True(title.SceneObject.ActiveInHierarchy, "the main page is not up at the start");
        var scale = Canvas.Of(title.SceneObject)!.SpaceOn(game.Engine.ScreenSize).Scale;
        var centre = title.ScreenCenter()!.Value;
        // Size is in canvas units, so it is scaled to the screen before halving: a width of 400 at
        // scale 0.5 gives a half width of 100.
        var half = title.Size * scale / 2;

        // The smallest Z among the active gates marks the first row; only gates at exactly that Z
        // are checked.
        var first = game.Engine.Scene.FindAll<Gate>().Where(g => g.SceneObject.ActiveInHierarchy)
            .Min(g => g.Transform.Position.Z);
        foreach (var gate in game.Engine.Scene.FindAll<Gate>().Where(g => g.SceneObject.ActiveInHierarchy && g.Transform.Position.Z == first))
        {
            var label = gate.amountText.Transform.Position;
            // The number's own box: about a unit wide and high round its centre.
            foreach (var corner in new[] { new Vector3(-0.6f, -0.5f, 0), new Vector3(0.6f, -0.5f, 0), new Vector3(-0.6f, 0.5f, 0), new Vector3(0.6f, 0.5f, 0) })
            {
                var at = camera.WorldToScreenPoint(label + corner)!.Value;
                // A corner is covered only when it lies within the half size on both axes; one
                // exactly on the edge counts as visible.
                var inside = MathF.Abs(at.X - centre.X) < half.X && MathF.Abs(at.Y - centre.Y) < half.Y;
                Assert.False(inside, $"level {level + 1}: the title ({centre} ± {half}) covers {gate.SceneObject.Path}'s number at {at}");
            }
        }
    }
}
