/*
 * Checks which control UiModule.Raycast returns for a point in screen pixels. The tests vary
 * overlap, active and enabled state, canvas order, parentage and transforms, and step the host
 * after placing objects so that the hit areas are current. A control that can't take the pointer
 * must let it through to whatever lies below.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RaycastTests
{
    // Two overlapping 300 x 300 buttons around the middle of the screen; "Upper" is drawn later, so on top.
    static (UiScene ui, Button lower, Button upper) Overlap()
    {
        var ui = new UiScene();
        var lower = ui.Button("Lower", new(300, 300), new(-100, 0));
        var upper = ui.Button("Upper", new(300, 300), new(100, 0));
        ui.Host.Step();
        return (ui, lower, upper);
    }

    /// <summary>
    /// Lower covers x 290..590 and Upper 490..790, so x 540 lies in both and x 340 in Lower alone.
    /// </summary>
    static readonly Vector2 Shared = new(540, 960), LowerOnly = new(540 - 200, 960);

    [Fact]
    public void ThePointerHitsTheTopmostActiveInteractableControl()
    {
        var (ui, lower, upper) = Overlap();
        Assert.Same(upper, ui.Ui.Raycast(Shared));
        Assert.Same(lower, ui.Ui.Raycast(LowerOnly));
        Assert.Null(ui.Ui.Raycast(new(540, 200)));

        upper.Interactable = false;
        Assert.Same(lower, ui.Ui.Raycast(Shared));
        upper.Interactable = true;
        // Upper is made interactable again first, so that being inactive is the sole reason for
        // the pointer to reach Lower.
        upper.SceneObject.SetActive(false);
        Assert.Same(lower, ui.Ui.Raycast(Shared));
        lower.Enabled = false;
        Assert.Null(ui.Ui.Raycast(Shared));
    }

    [Fact]
    public void AnInactiveCanvasTakesNoPointerUntilItIsBack()
    {
        var (ui, _, upper) = Overlap();
        ui.Canvas.SetActive(false);
        // There is no step between the change and the raycast: switching the canvas off or on must
        // count at once.
        Assert.Null(ui.Ui.Raycast(Shared));
        ui.Canvas.SetActive(true);
        Assert.Same(upper, ui.Ui.Raycast(Shared));
    }

    [Fact]
    public void AChildIsAboveItsParentAndAHigherCanvasAboveBoth()
    {
        var (ui, lower, _) = Overlap();
        var child = ui.Button("Child", new(50, 50), parent: lower.SceneObject);
        ui.Host.Step();
        // This is the centre of Lower and of its child, left of Upper's edge at 490, so Upper
        // plays no part.
        var onChild = new Vector2(540 - 100, 960);
        Assert.Same(child, ui.Ui.Raycast(onChild));

        var overlay = ui.Engine.CreateObject("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 5;
        // Coming first in the scene would put the overlay below, so a hit on Cover proves that
        // SortOrder decides between canvases.
        ui.Engine.Scene.Roots[0].Transform.SiblingIndex = 1; // the overlay now comes first in the scene
        var cover = ui.Rect("Cover", new(1080, 1920), parent: overlay).SceneObject.AddComponent<UiImage>();
        cover.RaycastTarget = true;
        ui.Host.Step();
        Assert.Same(cover, ui.Ui.Raycast(onChild));
        cover.RaycastTarget = false;
        Assert.Same(child, ui.Ui.Raycast(onChild));

        var icon = ui.Rect("Icon", new(20, 20), parent: child.SceneObject).SceneObject.AddComponent<UiImage>();
        icon.RaycastTarget = true;
        ui.Host.Step();
        // The icon is on top and takes the pointer but is no control, so the hit goes to the
        // button above it in the hierarchy. Cover had no such parent and was returned itself.
        Assert.Same(child, ui.Ui.Raycast(onChild));
    }

    [Fact]
    public void ScaleAndRotationOfTheHierarchyMoveTheHitArea()
    {
        var ui = new UiScene();
        var turn = ui.Rect("Turn", new(10, 10));
        turn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        turn.Transform.LocalScale = new Vector3(2, 2, 1);
        var bar = ui.Button("Bar", new(200, 40), parent: turn.SceneObject);
        ui.Host.Step();
        // The 200 x 40 bar becomes 400 x 80 by scale and then stands upright after a quarter turn.
        // It reaches 200 pixels up but only 40 sideways, so an offset of 190 hits vertically and
        // misses horizontally.
        Assert.Same(bar, ui.Ui.Raycast(new(540, 960 - 190)));
        Assert.Null(ui.Ui.Raycast(new(540 + 190, 960)));
    }
}
