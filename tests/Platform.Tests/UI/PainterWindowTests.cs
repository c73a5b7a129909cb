/*
 * Checks in a real window what recorded calls can't show: that a sprite's texture reaches the
 * pixels and that a mirrored polygon is still painted. Both shapes lie over a white panel, and the
 * test compares pixels of the frame returned by UiWindow.Draw.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class PainterWindowTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("ui-window-test-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void SpritesKeepTheirTextureAndMirroredShapesStillShow()
    {
        var ui = new UiScene();
        var panel = ui.Rect("Panel", new(1080, 1920));
        panel.SceneObject.AddComponent<UiImage>().Color = Color.White;
        // Left half opaque red, right half clear: a flat fill would paint the whole square.
        var halfRed = Sprite.Whole(TextureData.Generate(8, 8, (x, _) => x < 4 ? new Color(1, 0, 0) : Color.Clear));
        ui.Rect("Sprite", new(400, 400), new(0, 400)).SceneObject.AddComponent<UiImage>().Sprite = halfRed;
        var mirrored = ui.Rect("Mirrored", new(400, 400), new(0, -400));
        // A negative x scale reverses the winding of the polygon's points, which back-face culling
        // would discard.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        mirrored.SceneObject.AddComponent<UiImage>().Color = new Color(0, 0, 1);
        ui.Host.Step();

        var frame = UiWindow.Draw(ui.Ui, directory);

        Assert.True(UiWindow.IsNear(frame.GetPixel(540 - 100, 960 - 400), new Color(1, 0, 0)), "left half of the sprite is red");
        // White here comes from the panel behind: the clear half of the sprite must blend rather
        // than paint. The sprite's centre is 400 units up, hence 960 - 400 on screen.
        Assert.True(UiWindow.IsNear(frame.GetPixel(540 + 100, 960 - 400), Color.White), "right half of the sprite is see-through");
        Assert.True(UiWindow.IsNear(frame.GetPixel(540, 960 + 400), new Color(0, 0, 1)), "a mirrored shape is not culled");
    }
}
