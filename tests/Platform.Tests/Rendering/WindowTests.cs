/*
 * Checks drawing by opening real windows, rendering small scenes and reading the pixels back. A
 * frame goes through BeginFrame, the drawing calls and EndFrame, and may then be read as the
 * picture in view coordinates with ReadFrame or as the window's own pixels with ReadWindow.
 * Letterbox.ToWindow converts from the first to the second. Reading has to happen before the
 * window is disposed, so tests that check afterwards keep the frame in a variable outside the
 * using block. Colours are judged by thresholds, because lighting changes them.
 */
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
        // Without rotation the camera looks along +z from z = -12, so the cubes around z = 0 lie
        // 12 units ahead of it.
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
            // The test does not create the "shots" directory, so saving has to do it.
            Assert.True(window.SaveScreenshot(Path.Combine(directory, "shots", "cubes.png")), string.Join("; ", log));
        }

        var (redCentre, blueCentre) = (Centre(frame, IsRed), Centre(frame, IsBlue));
        Assert.True(redCentre.X > frame.Width / 2f, $"red cube drawn at x = {redCentre.X} of {frame.Width}: +x must be on the right");
        Assert.True(blueCentre.X < frame.Width / 2f, $"blue cube drawn at x = {blueCentre.X} of {frame.Width}: -x must be on the left");
        // The lit front face (z = -1) dominates the red pixels; its centre is where WorldToScreen must point.
        var expected = camera.WorldToScreen(new Vector3(2, 0, -1), new Vector2(frame.Width, frame.Height))!.Value;
        // The ten pixels of leeway cover the cube's inner side face, which is also in view and
        // pulls the centre a little, and the sampling of every second pixel in Centre.
        Assert.True(Vector2.Distance(expected, redCentre) < 10, $"WorldToScreen says {expected}, the red cube is drawn at {redCentre}");
        Assert.True(new FileInfo(Path.Combine(directory, "shots", "cubes.png")).Length > 0);
        // The settings file is written as the window closes, so this check has to come after the
        // using block.
        Assert.True(File.Exists(Path.Combine(directory, WindowSettings.FileName)), "the window's size is remembered");
    }

    [WindowFact]
    public void TheSkyFillsOnlyWhatTheWorldLeavesUncoveredFromItsTopColourDownToItsHorizon()
    {
        var camera = new CameraView(new Vector3(0, 0, -12), Quaternion.Identity);
        var green = new Material("green", new Color(0, 1, 0));
        TextureData frame;
        using (var window = new GameWindow(TestScreen.Window, directory, _ => { }))
        using (var renderer = new Renderer3D { Viewport = TestScreen.Size, Sky = new SkyGradient(new Color(1, 0, 0), new Color(0, 0, 1)) })
        {
            window.BeginFrame();
            renderer.Draw(camera, [new DrawItem(MeshBuilder.Box(Vector3.One * 3), green, Matrix4x4.Identity)]);
            window.EndFrame();
            frame = window.ReadFrame();
        }
        // Column 10 is near the left edge, clear of the cube in the middle, so these three samples
        // see the sky alone. Halfway down, red and blue should both be about 0.5.
        var (top, middle, bottom) = (frame.GetPixel(10, 2), frame.GetPixel(10, frame.Height / 2), frame.GetPixel(10, frame.Height - 3));
        Assert.True(top.R > 0.95f && top.B < 0.05f, $"the top row is {top}");
        Assert.True(bottom.B > 0.95f && bottom.R < 0.05f, $"the bottom row is {bottom}");
        Assert.True(MathF.Abs(middle.R - 0.5f) < 0.05f && MathF.Abs(middle.B - 0.5f) < 0.05f, $"halfway down is {middle}");
        var cube = frame.GetPixel(frame.Width / 2, frame.Height / 2);
        Assert.True(cube.G > 0.4f && cube.R < 0.25f && cube.B < 0.25f, $"the cube in front of the sky is {cube}");
    }

    [WindowFact]
    public void ABackdropIsDrawnAfterTheRestYetHidesWhatItStandsInFrontOf()
    {
        var camera = new CameraView(new Vector3(0, 0, -12), Quaternion.Identity);
        var cube = MeshBuilder.Box(Vector3.One * 2);
        var backdrop = new Material("lawn", new Color(0, 1, 0)) { Backdrop = true };
        TextureData frame;
        using (var window = new GameWindow(TestScreen.Window, directory, _ => { }))
        using (var renderer = new Renderer3D { Viewport = TestScreen.Size })
        {
            window.BeginFrame();
            // The backdrops come first in the list although they are drawn last, so the depth test
            // has to settle what is visible. The first has its front face at z = -5, nearer than
            // the blue cube. The second is doubled in size and spans z = 2 to 6, behind the red
            // cube, which ends at z = 1.
            renderer.Draw(camera, [
                new DrawItem(cube, backdrop, Matrix4x4.CreateTranslation(-2, 0, -4)),
                new DrawItem(cube, backdrop, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(2, 0, 4)),
                new DrawItem(cube, new Material("blue", new Color(0, 0, 1)), Matrix4x4.CreateTranslation(-2, 0, 0)),
                new DrawItem(cube, new Material("red", new Color(1, 0, 0)), Matrix4x4.CreateTranslation(2, 0, 0))]);
            window.EndFrame();
            frame = window.ReadFrame();
        }
        var left = camera.WorldToScreen(new Vector3(-2, 0, -5), new Vector2(frame.Width, frame.Height))!.Value;
        // This point is the centre of the red cube's front face. The larger backdrop lies behind
        // it on the same line of sight, so a backdrop painted over everything would turn this
        // pixel green.
        var right = camera.WorldToScreen(new Vector3(2, 0, -1), new Vector2(frame.Width, frame.Height))!.Value;
        var (front, behind) = (frame.GetPixel((int)left.X, (int)left.Y), frame.GetPixel((int)right.X, (int)right.Y));
        Assert.True(front.G > 0.4f && front.B < 0.5f, $"the backdrop in front of the blue cube shows {front}");
        Assert.True(IsRed(behind), $"the red cube in front of the backdrop shows {behind}");
    }

    [WindowFact]
    public void FlatGroundLooksTheSameDrawnAsABackdropAsDrawnAsAnyMatteSurface()
    {
        // Looking down onto the ground, far enough for the rim and the fog to change across the picture.
        var camera = new CameraView(new Vector3(0, 6, -20), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        var ground = MeshBuilder.Plane(new Vector2(200, 300));
        var texture = Textures.Checker(16, new Color(0.3f, 0.8f, 0.3f), new Color(0.2f, 0.5f, 0.2f), 4);
        // Specular is zero in both versions, so the Backdrop flag is the one difference between
        // the two pictures.
        Material Ground(bool backdrop) => new("ground", Color.White, texture: texture) { Specular = 0, Backdrop = backdrop };
        TextureData Frame(bool backdrop)
        {
            // Each call opens and closes its own window. The returned frame is read before the
            // using declarations dispose of the renderer and the window.
            using var window = new GameWindow(TestScreen.Window, directory, _ => { });
            using var renderer = new Renderer3D { Viewport = TestScreen.Size };
            window.BeginFrame();
            renderer.Draw(camera, [new DrawItem(ground, Ground(backdrop), Matrix4x4.CreateTranslation(0, 0, 120))]);
            window.EndFrame();
            return window.ReadFrame();
        }
        var (plain, backdrop) = (Frame(backdrop: false), Frame(backdrop: true));
        var worst = 0f;
        // The upper third is left out, and below it every seventh pixel in both directions is
        // enough to find the largest difference in any channel.
        for (var y = plain.Height / 3; y < plain.Height; y += 7)
            for (var x = 0; x < plain.Width; x += 7)
            {
                var (a, b) = (plain.GetPixel(x, y), backdrop.GetPixel(x, y));
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))));
            }
        // Colours come in steps of 1/255, so this accepts a difference of two levels from rounding
        // and rejects three.
        Assert.True(worst <= 2.5f / 255, $"the backdrop differs from the plain ground by up to {worst * 255:F1} levels");
        var (near, far) = (plain.GetPixel(plain.Width / 2, plain.Height - 3), plain.GetPixel(plain.Width / 2, plain.Height / 2));
        // Two empty pictures would also agree with each other, so this makes sure there was
        // something to compare.
        Assert.NotEqual(near, far); // the ground is in the picture, lit and fogged differently near and far
    }

    [WindowFact]
    public void ItemsWhollyOutsideTheViewAreLeftOutAndThoseReachingIntoItAreDrawn()
    {
        var camera = new CameraView(new Vector3(0, 0, -12), Quaternion.Identity);
        var cube = MeshBuilder.Box(Vector3.One * 2);
        var red = new Material("red", new Color(1, 0, 0));
        // Scale comes before translation in the product, so the cube grows about its own centre
        // and p stays its position.
        DrawItem At(Vector3 p, float scale = 1) => new(cube, red, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(p));
        DrawItem[] items =
        [
            At(Vector3.Zero),
            // Its centre is off the right edge (3.9 units out at its depth), its near face reaches back in.
            At(new Vector3(4.5f, 0, 0), scale: 1.5f),
            At(new Vector3(0, 0, -20)), // behind the camera
            At(new Vector3(60, 0, 0)), // far out to the side
            At(new Vector3(0, 0, 400)), // beyond the far plane
        ];
        TextureData frame;
        using (var window = new GameWindow(TestScreen.Window, directory, _ => { }))
        using (var renderer = new Renderer3D { Viewport = TestScreen.Size })
        {
            window.BeginFrame();
            renderer.Draw(camera, items);
            window.EndFrame();
            // Two items drawn and three left out. The enlarged cube at x = 4.5 begins at x = 3,
            // while the view at its near face, 10.5 units away, still reaches about 3.4. A test of
            // its centre alone would drop it.
            Assert.Equal((2, 3), renderer.Items);
            frame = window.ReadFrame();
        }
        Assert.True(IsRed(frame.GetPixel(frame.Width - 3, frame.Height / 2)), "the big cube reaching in from the right shows at the edge");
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
            // Every tenth item copies the skin and the other 900 the peeled look, each into a
            // material object of its own. Sharing a draw call therefore has to go by what the
            // materials contain, not by which object they are.
            var own = (i % 10 == 0 ? skin : peeled).Clone();
            // The items form a grid of 40 columns and 25 rows, 0.3 apart. The remainder gives the
            // column, from x = -6 to 5.7, and the whole-number division gives the row.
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
            // The right half of the play area is painted red, so the samples at 0.7 and 0.95 of
            // its width must be red and the one at 0.3 must not.
            Draw2D.FillRect(new ScreenRect(TestScreen.Width / 2f, 0, TestScreen.Width / 2f, TestScreen.Height), new Color(1, 0, 0));
            window.EndPlayArea();
            window.EndFrame();

            var frame = window.ReadFrame();
            // ReadFrame gives the picture in the size of the view, whatever the window's pixels,
            // while ReadWindow below gives the window itself.
            Assert.Equal(window.ViewSize, new Vector2(frame.Width, frame.Height));
            var shown = window.ReadWindow();
            var box = window.Letterbox;
            foreach (var (x, red) in new[] { (0.3f, false), (0.7f, true), (0.95f, true) })
            {
                // A play area coordinate becomes a window pixel in two steps: the offset places it
                // within the view, and the letterbox scales and moves the view into the window.
                var at = box.ToWindow(new Vector2(window.PlayAreaOffset + x * TestScreen.Width, TestScreen.Height * 0.9f));
                Assert.True(IsRed(shown.GetPixel((int)at.X, (int)at.Y)) == red, $"{size}: the pixel at {x:P0} across the play area");
            }
        }
    }

    [WindowFact]
    public void TheBarsBesideOrAboveThePictureAreFilledFreshEveryFrame()
    {
        // Wider than the widest view: bars at the sides; narrower than the play area: bars above and below.
        foreach (var size in new[] { (1200, 400), (400, 1000) })
        {
            using var window = new GameWindow(TestScreen.Window, directory, _ => { }, size: size);
            // The first frame fills the whole window's worth of view; the second must not show it in the bars.
            foreach (var colour in new[] { new Color(1, 0, 0), new Color(0, 0, 1) })
            {
                window.BeginFrame();
                // The rectangle runs far past the view on all sides, so the bars stay clear only
                // if drawing is kept to the picture or the bars are filled after it.
                Draw2D.FillRect(new ScreenRect(-1000, -1000, 10000, 10000), colour);
                window.EndFrame();
            }
            var shown = window.ReadWindow();
            var picture = window.Letterbox.Destination;
            // Wide windows have their bars left and right, tall ones above and below, so the
            // sample runs along x or y accordingly. Half the picture's offset is the middle of the
            // first bar.
            var (inside, bar) = size.Item1 > size.Item2
                ? ((int)(picture.X + picture.Width / 2), (int)(picture.X / 2))
                : ((int)(picture.Y + picture.Height / 2), (int)(picture.Y / 2));
            Color At(int along) => size.Item1 > size.Item2 ? shown.GetPixel(along, shown.Height / 2) : shown.GetPixel(shown.Width / 2, along);
            Assert.True(IsBlue(At(inside)), $"{size}: the picture shows the last frame");
            Assert.True(IsBar(At(bar)), $"{size}: the bar at {bar} is {At(bar)}");
        }
    }

    [WindowFact]
    public void AWindowSmallerThanTheReferenceShowsTheTargetTexelForTexel()
    {
        // A landscape window whose letterbox is a fraction of a pixel off its own size.
        using var window = new GameWindow(TestScreen.Window, directory, _ => { }, size: (1280, 720));
        // With 720 target rows for a reference height of 960, one row is 960 / 720 = 1.33
        // reference units, so a rectangle of this height covers exactly one row of pixels.
        var row = TestScreen.Height / (float)window.PixelSize.Height; // one target row in reference units
        window.BeginFrame();
        // Rows of one target pixel, every other one white over the cleared bar colour: any blend of neighbours on the way to the window shows.
        for (var y = 0; y < window.PixelSize.Height; y += 2)
            Draw2D.FillRect(new ScreenRect(0, y * row, window.ViewSize.X, row), new Color(1, 1, 1));
        window.EndFrame();
        var shown = window.ReadWindow();
        // Column 640 is the middle of the window, and rows 300 to 339 lie well inside the picture.
        var pixels = Enumerable.Range(300, 40).Select(y => shown.GetPixel(640, y)).ToList();
        Assert.All(pixels, c => Assert.True(IsBar(c) || c.R > 0.99f, $"a row came out {c}: the copy blended texels"));
        // Half of the 40 rows must be white. The check above allows pure colours only, and this
        // one catches rows that were doubled or lost on the way.
        Assert.Equal(20, pixels.Count(c => c.R > 0.99f));
    }

    [WindowFact]
    public void AFrameDrawnStraightIntoTheWindowIsSavedAndReadAsItShowsUntilTheNextBegins()
    {
        // Portrait at the reference size, bars at the sides, bars above and below: each shows its picture pixel for pixel.
        var camera = new CameraView(new Vector3(0, 2, -12), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f));
        var cube = MeshBuilder.Box(Vector3.One * 2);
        DrawItem[] items =
        [
            new(cube, new Material("red", new Color(1, 0, 0)), Matrix4x4.CreateTranslation(2, 0, 0), 1.2f),
            new(cube, new Material("see-through", new Color(0, 0, 1, 0.5f)), Matrix4x4.CreateTranslation(-2, 0, 0)),
        ];
        foreach (var size in new[] { (540, 960), (1200, 400), (400, 1000) })
        {
            using var window = new GameWindow(TestScreen.Window, directory, _ => { }, size: size);
            // The viewport follows this window's view, not the fixed test size, because the three
            // window shapes do not show the same view.
            using var renderer = new Renderer3D { Viewport = window.ViewSize };
            var path = Path.Combine(directory, $"straight-{size.Item1}x{size.Item2}.png");
            window.BeginFrame();
            renderer.Draw(camera, items);
            window.BeginPlayArea();
            Draw2D.FillRect(new ScreenRect(20, 30, 200, 60), new Color(1, 1, 0, 0.6f));
            window.EndPlayArea();
            window.EndFrame();

            Assert.True(window.SaveScreenshot(path));
            var shown = window.ReadWindow();
            var saved = Decoded(File.ReadAllBytes(path));
            Assert.Equal((shown.Width, shown.Height), (saved.Width, saved.Height));
            // PNG is lossless, so the decoded screenshot has to match the window byte for byte,
            // bars included.
            Assert.True(shown.Pixels.AsSpan().SequenceEqual(saved.Pixels), $"{size}: the screenshot is not the window as read");
            var frame = window.ReadFrame();
            Assert.Equal(window.ViewSize, new Vector2(frame.Width, frame.Height));
            // The rectangle starts at (20, 30) and measures 200 x 60, so (120, 60) is its centre.
            var overlay = window.Letterbox.ToWindow(new Vector2(window.PlayAreaOffset + 120, 60));
            var atOverlay = shown.GetPixel((int)overlay.X, (int)overlay.Y);
            Assert.True(atOverlay.R > 0.6f && atOverlay.G > 0.6f && atOverlay.B < atOverlay.R - 0.2f, $"{size}: the overlay is where the play area puts it; found {atOverlay}");
            // The centre is found in the frame's view coordinates and converted by the letterbox,
            // so a shift between the two ways of reading would land this sample off the cube.
            var red = window.Letterbox.ToWindow(Centre(frame, IsRed));
            Assert.True(IsRed(shown.GetPixel((int)red.X, (int)red.Y)), $"{size}: the frame read and the window disagree on where the red cube is");
        }
    }

    /// <summary>
    /// Decodes a PNG into four bytes per pixel. The conversion comes first because the span is
    /// measured as width x height x 4, and ToArray copies the pixels into managed memory before the
    /// finally block frees raylib's image.
    /// </summary>
    private static unsafe TextureData Decoded(byte[] png)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            return new TextureData(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The bar colour is 24, 20, 36 in bytes, and 0.02 allows about five levels of difference per
    /// channel.
    /// </summary>
    private static bool IsBar(Color c) => MathF.Abs(c.R - 24 / 255f) < 0.02f && MathF.Abs(c.G - 20 / 255f) < 0.02f && MathF.Abs(c.B - 36 / 255f) < 0.02f;

    /// <summary>
    /// Lit faces may be far darker than the material, so 0.4 is enough for the main channel as long
    /// as the other two stay below 0.25.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 0.4f && c.G < 0.25f && c.B < 0.25f;

    private static bool IsBlue(Color c) => c.B > 0.4f && c.R < 0.25f && c.G < 0.25f;

    /// <summary>The middle of the pixels that pass the test (failing when there are none).</summary>
    private static Vector2 Centre(TextureData frame, Func<Color, bool> matches)
    {
        // Averages the positions of matching pixels, looking at every second column and row. More
        // than 100 matches, or roughly 400 pixels of the picture, are required, which rejects
        // stray specks and also rules out dividing by zero.
        var (sum, count) = (Vector2.Zero, 0);
        for (var y = 0; y < frame.Height; y += 2)
            for (var x = 0; x < frame.Width; x += 2)
                if (matches(frame.GetPixel(x, y))) (sum, count) = (sum + new Vector2(x, y), count + 1);
        Assert.True(count > 100, "the cube is not in the picture");
        return sum / count;
    }
}
