/*
 * Checks what the UI module asks a painter to draw, without opening a window. Each test builds a
 * small hierarchy through UiScene, passes a RecordingPainter to Ui.Draw and then reads the
 * recorded calls in order. Order matters because later calls paint over earlier ones, so the
 * assertions cover sequence as well as colour, size, rotation and position in screen pixels.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class DrawingTests
{
    static Color Grey(float v) => new(v, v, v);

    [Fact]
    public void ObjectsAreDrawnParentsFirstInSiblingOrderSkippingInactiveOnes()
    {
        var ui = new UiScene();
        var panel = ui.Rect("Panel", new(600, 600));
        panel.SceneObject.AddComponent<UiImage>().Color = Grey(0.1f);
        var first = ui.Rect("First", new(100, 100), parent: panel.SceneObject);
        var label = first.SceneObject.AddComponent<TextLabel>();
        label.Text = "GO";
        first.SceneObject.AddComponent<UiImage>().Color = Grey(0.2f); // images go under text on the same object
        // Hidden sits between First and Last in drawing order, so a missing "0.3" in the result
        // shows that inactive objects are passed over without ending the walk.
        ui.Rect("Hidden", new(100, 100), parent: panel.SceneObject).SceneObject.AddComponent<UiImage>().Color = Grey(0.3f);
        ui.Engine.Scene.FindByPath("/Canvas/Panel/Hidden")!.SetActive(false);
        // With no parent given, Last hangs directly under the canvas as a sibling after Panel, so
        // it must come after Panel's whole subtree.
        ui.Rect("Last", new(100, 100)).SceneObject.AddComponent<UiImage>().Color = Grey(0.4f);

        var painter = new RecordingPainter();
        ui.Ui.Draw(painter);
        // The red channel serves as a name for each shape: the greys differ by 0.1, and the
        // invariant culture keeps the decimal point on every machine.
        var order = painter.Calls.Select(c => c switch
        {
            RecordingPainter.Shape s => s.Color.R.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            RecordingPainter.Text t => t.Value,
            _ => "?",
        });
        Assert.Equal(["0.1", "0.2", "GO", "0.4"], order);
    }

    [Fact]
    public void TextTakesRotationAndScaleFromItsTransforms()
    {
        var ui = new UiScene();
        var holder = ui.Rect("Holder", new(10, 10));
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var word = ui.Rect("Word", new(300, 100), new(50, 0), parent: holder.SceneObject);
        word.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 15 * MathF.PI / 180);
        var label = word.SceneObject.AddComponent<TextLabel>();
        label.Text = "TAP TO SPAWN\nFRENCHFRIES";
        label.FontSize = 40;
        ui.Host.Step();

        var painter = new RecordingPainter();
        ui.Ui.Draw(painter);
        var text = Assert.Single(painter.Texts);
        Assert.Equal(label.Text, text.Value);
        // The holder's scale of 2 reaches both size and offset: 40 becomes 80, and 50 units to the
        // right become 100 pixels. The angle changes sign because canvas y points up while screen
        // y points down.
        Assert.Equal(80, text.Size, 3);
        Assert.Equal(-15, text.Rotation, 3);
        Assert.Equal(540 + 100, text.Position.X, 3);
        Assert.Equal(960, text.Position.Y, 3);
    }

    [Fact]
    public void OutlinedTextDrawsItsOutlineFirstAndShadowsGoUnderPanels()
    {
        var ui = new UiScene();
        var button = ui.Rect("Button", new(400, 160));
        var image = button.SceneObject.AddComponent<UiImage>();
        image.Color = new Color(1, 0.6f, 0);
        image.CornerRadius = 40;
        image.ShadowSize = 20;
        var label = button.SceneObject.AddComponent<TextLabel>();
        label.Text = "PLAY";
        label.OutlineWidth = 4;
        label.OutlineColor = Color.Black;

        var painter = new RecordingPainter();
        ui.Ui.Draw(painter);
        var shapes = painter.Shapes.ToList();
        Assert.Equal(image.Color, shapes[^1].Color);
        // Everything before the last shape is shadow: nearly transparent, and with a larger
        // average y, which on screen means lower than the button.
        Assert.All(shapes[..^1], s => Assert.True(s.Color.A < 0.2f && s.Points.Average(p => p.Y) > shapes[^1].Points.Average(p => p.Y)));
        var texts = painter.Texts.ToList();
        // A ring of copies close enough that the outline shows no steps: at most 1.5 px apart round a 4 px ring.
        Assert.InRange(texts.Count - 1, 2 * MathF.PI * 4 / 1.5f, 48);
        // The last text is the label itself; the copies before it form the outline, each exactly
        // OutlineWidth away from it.
        Assert.All(texts[..^1], t => Assert.Equal(Color.Black, t.Color));
        Assert.All(texts[..^1], t => Assert.Equal(4, Vector2.Distance(t.Position, texts[^1].Position), 3));
        Assert.Equal(label.Color, texts[^1].Color);
    }
}
