/*
 * Checks the UI layout arithmetic against worked positions on a 1080 x 1920 canvas with its origin
 * at the bottom left. Most tests build rectangles through UiScene, step the headless host so that
 * layout runs, then compare world positions and sizes. The last one tests CanvasSpace directly,
 * without an engine.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tests.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// In the fourth row the anchors span the canvas, so the size is 1080 - 100 by 1920 - 200 = 980
    /// x 1720. In the last row the width is 1080 and the pivot lies a quarter along it, at x = 270.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> size, world pivot
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(200, 100), new(540, 960) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(100, 50), new(10, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(-30, -40), new(100, 50), new(100, 50), new(1050, 1880) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -200), new(980, 1720), new(540, 960) },
        { new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 150), new(1080, 150), new(540, 1920) },
        { Vector2.Zero, new(1, 0), new(0.25f, 0), new(0, 30), new(0, 80), new(1080, 80), new(270, 30) },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void AnchorsPivotAndStretchGiveSizeAndPosition(Vector2 min, Vector2 max, Vector2 pivot, Vector2 at, Vector2 delta, Vector2 size, Vector2 world)
    {
        var ui = new UiScene();
        var rect = ui.Rect("r", delta, at, anchorMin: min, anchorMax: max, pivot: pivot);
        ui.Host.Step();
        Assert.Equal(size, rect.Size);
        Assert.Equal(new Vector3(world, 0), rect.Transform.Position);
        // The local rectangle is measured from the pivot, so its minimum is minus the pivot's
        // share of the size: (-270, 0) in the last row.
        Assert.Equal(-pivot * size, rect.Rect.Min);
    }

    [Fact]
    public void ChildrenFollowTheirParentsRectangleAndScale()
    {
        var ui = new UiScene();
        var panel = ui.Rect("Panel", new(400, 400));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The fixture reuses anchorMin for a missing anchorMax, so this pins the centre to the
        // panel's top right corner: 200 units from its middle, doubled by the scale to 400.
        var corner = ui.Rect("Corner", new(100, 100), parent: panel.SceneObject, anchorMin: Vector2.One);
        var filler = ui.Rect("Filler", Vector2.Zero, parent: panel.SceneObject);
        filler.StretchOverParent();
        ui.Host.Step();
        Assert.Equal(new Vector3(540 + 400, 960 + 400, 0), corner.Transform.Position);
        Assert.Equal(new Vector3(540 + 400, 960 + 400, 0), corner.WorldCenter);
        // Size stays in the parent's unscaled units, hence 400 and not 800.
        Assert.Equal(new Vector2(400, 400), filler.Size);
        // Screen y runs downwards, so canvas height 1360 becomes 1920 - 1360 = 560.
        Assert.Equal(new Vector2(940, 1920 - 1360), corner.ScreenCenter());
    }

    [Fact]
    public void TransformAndAnchoredPositionStayInStep()
    {
        var ui = new UiScene();
        var coin = ui.Rect("Coin", new(80, 80), new(-300, 500));
        var counter = ui.Rect("Counter", new(200, 80), new(-40, -60), anchorMin: Vector2.One, pivot: Vector2.One);
        ui.Host.Step();
        Assert.Equal(new Vector3(240, 1460, 0), coin.Transform.Position);

        ui.Engine.Tweens.Move(coin.SceneObject, counter.Transform.Position, 0.25f);
        // Runs past the tween's 0.25 s, so the coin has arrived; its anchored position must then
        // follow from the transform, relative to the canvas centre (540, 960).
        ui.Host.Advance(0.4);
        Assert.Equal(counter.Transform.Position, coin.Transform.Position);
        Assert.Equal(new Vector2(1040 - 540, 1860 - 960), coin.AnchoredPosition);

        coin.AnchoredPosition = new Vector2(0, -100);
        ui.Host.Step();
        Assert.Equal(new Vector3(540, 860, 0), coin.Transform.Position);
    }

    [Fact]
    public void ACopyOfAUiTemplateKeepsItsPlacementUnderItsNewParent()
    {
        var ui = new UiScene();
        var template = new SceneObject("CoinImage");
        var rect = new UiRect { SizeDelta = new(80, 80), AnchoredPosition = new(100, 50) };
        template.AddComponent(rect);
        var copy = ui.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity, ui.Canvas);
        // No frame is stepped first, so Instantiate itself must place the copy: 540 + 100 and 960
        // + 50, not the zero position passed in.
        Assert.Equal(new Vector3(640, 1010, 0), copy.Transform.Position);
    }

    /// <summary>
    /// A 720-wide canvas scales by 1.5. The square canvas keeps scale 1 and leaves 840 spare pixels
    /// in height, 420 above it, so its top edge lands at screen y 420.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 0, 1920)]
    [InlineData(720, 1280, 360, 640, 540, 960)]
    [InlineData(720, 1280, 720, 1280, 1080, 0)]
    [InlineData(1080, 1080, 0, 1080, 0, 420)]
    public void CanvasUnitsScaleWithTheScreen(float w, float h, float cx, float cy, float sx, float sy)
    {
        var space = new CanvasSpace(new(w, h), TestScreen.Size);
        Assert.Equal(new Vector2(sx, sy), space.ToScreen(new(cx, cy)));
        Assert.Equal(new Vector2(cx, cy), space.ToCanvas(new(sx, sy)));
    }
}
