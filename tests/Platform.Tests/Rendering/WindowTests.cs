using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Hosting;


namespace Platform.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("window-test-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void RedCubeAtPlusXShowsOnTheRightOfACameraLookingAlongZ()
    {
        var log = new List<string>();
        var camera = new CameraView(new Vector3(0, 0, -12), Quaternion.Identity);
        var cube = MeshBuilder.Box(Vector3.One * 2);
        var red = new Material("red", new Color(1, 0, 0));
        var blue = new Material("blue", new Color(0, 0, 1), "_BaseColor");
        TextureData frame;
        using (var window = new GameWindow(TestScreen.Window, directory, log.Add))
        using (var renderer = new Renderer3D { Viewport = TestScreen.Size })
        {
            DrawItem[] items = [new(cube, red, Matrix4x4.CreateTranslation(2, 0, 0)), new(cube, blue, Matrix4x4.CreateTranslation(-2, 0, 0))];
            window.BeginFrame();
            renderer.Draw(camera, items);
            window.EndFrame();
            frame = window.ReadFrame();
            Assert.True(window.SaveScreenshot(Path.Combine(directory, "shots", "cubes.png")), string.Join("; ", log));
        }

        var (redCentre, blueCentre) = (Centre(frame, IsRed), Centre(frame, IsBlue));
        Assert.True(redCentre.X > frame.Width / 2f, $"red cube drawn at x = {redCentre.X} of {frame.Width}: +x must be on the right");
        Assert.True(blueCentre.X < frame.Width / 2f, $"blue cube drawn at x = {blueCentre.X} of {frame.Width}: -x must be on the left");
        // The lit front face (z = -1) dominates the red pixels; its centre is where WorldToScreen must point.
        var expected = camera.WorldToScreen(new Vector3(2, 0, -1), new Vector2(frame.Width, frame.Height))!.Value;
        Assert.True(Vector2.Distance(expected, redCentre) < 10, $"WorldToScreen says {expected}, the red cube is drawn at {redCentre}");
        Assert.True(new FileInfo(Path.Combine(directory, "shots", "cubes.png")).Length > 0);
        Assert.True(File.Exists(Path.Combine(directory, WindowSettings.FileName)), "the window's size is remembered");
    }

    [WindowFact]
    public void RenderersWithTheirOwnCopiesOfOneLookShareOneDrawCall()
    {
        var log = new List<string>();
        var cube = MeshBuilder.Box(Vector3.One * 0.2f);
        var skin = new Material("skin", new Color(0.8f, 0.6f, 0.3f));
        var peeled = skin.Clone();
        peeled.Color = new Color(1, 0.9f, 0.6f);
        // Each member owns its material, as a peeled potato does, and most look alike.
        var items = Enumerable.Range(0, 1000).Select(i =>
        {
            var own = (i % 10 == 0 ? skin : peeled).Clone();
            return new DrawItem(cube, own, Matrix4x4.CreateTranslation(i % 40 * 0.3f - 6, 0, i / 40 * 0.3f), 0.1f);
        }).ToList();
        using var window = new GameWindow(TestScreen.Window, directory, log.Add);
        using var renderer = new Renderer3D { Viewport = TestScreen.Size };
        window.BeginFrame();
        renderer.Draw(new CameraView(new Vector3(0, 6, -9), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.44f)), items);
        window.EndFrame();
        Assert.Equal(3, renderer.DrawCalls); // the two looks and the shadows
    }

    [WindowFact]
    public void TheFrameIsDrawnAtTheWindowsPixelsWithTheReferenceCoordinatesScaledOntoThem()
    {
        // Portrait and landscape (sizes that fit the test screen, which would shrink a bigger window).
        foreach (var (size, pixels) in new[] { ((540, 960), (540, 960)), ((1200, 720), (1200, 720)) })
        {
            using var window = new GameWindow(TestScreen.Window, directory, _ => { }, size: size);
            Assert.Equal(pixels, window.PixelSize);
            window.BeginFrame();
            window.BeginPlayArea();
            Draw2D.FillRect(new ScreenRect(TestScreen.Width / 2f, 0, TestScreen.Width / 2f, TestScreen.Height), new Color(1, 0, 0));
            window.EndPlayArea();
            window.EndFrame();

            var frame = window.ReadFrame();
            Assert.Equal(window.ViewSize, new Vector2(frame.Width, frame.Height));
            var shown = window.ReadWindow();
            var box = window.Letterbox;
            foreach (var (x, red) in new[] { (0.3f, false), (0.7f, true), (0.95f, true) })
            {
                var at = box.ToWindow(new Vector2(window.PlayAreaOffset + x * TestScreen.Width, TestScreen.Height * 0.9f));
                Assert.True(IsRed(shown.GetPixel((int)at.X, (int)at.Y)) == red, $"{size}: the pixel at {x:P0} across the play area");
            }
        }
    }

    private static bool IsRed(Color c) => c.R > 0.4f && c.G < 0.25f && c.B < 0.25f;

    private static bool IsBlue(Color c) => c.B > 0.4f && c.R < 0.25f && c.G < 0.25f;

    /// <summary>The middle of the pixels that pass the test (failing when there are none).</summary>
    private static Vector2 Centre(TextureData frame, Func<Color, bool> matches)
    {
        var (sum, count) = (Vector2.Zero, 0);
        for (var y = 0; y < frame.Height; y += 2)
            for (var x = 0; x < frame.Width; x += 2)
                if (matches(frame.GetPixel(x, y))) (sum, count) = (sum + new Vector2(x, y), count + 1);
        Assert.True(count > 100, "the cube is not in the picture");
        return sum / count;
    }
}
