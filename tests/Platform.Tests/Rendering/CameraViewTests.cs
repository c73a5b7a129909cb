/*
 * Checks how CameraView projects world points onto a 1080 by 1920 viewport. The tests pin down the
 * axes: an unturned camera looks along +z with +x to the right and +y up, while screen y grows
 * downward. A point behind gives null, and a turned or aimed camera must bring its target to the
 * centre.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraViewTests
{
    private static readonly Vector2 Viewport = new(1080, 1920);

    [Theory]
    [InlineData(3, 0, 10, 1, 0)]   // world +x shows on the right
    [InlineData(-3, 0, 10, -1, 0)]
    [InlineData(0, 3, 10, 0, -1)]  // world +y shows up (screen y is down)
    [InlineData(0, 0, 10, 0, 0)]   // straight ahead: the centre
    public void AWorldPointLandsOnTheExpectedSideOfTheScreen(float x, float y, float z, int side, int upDown)
    {
        var camera = new CameraView(Vector3.Zero, Quaternion.Identity);
        var p = camera.WorldToScreen(new Vector3(x, y, z), Viewport)!.Value;

        Assert.Equal(side, Sign(p.X - Viewport.X / 2));
        Assert.Equal(upDown, Sign(p.Y - Viewport.Y / 2));
    }

    [Fact]
    public void PointsBehindTheCameraHaveNoScreenPosition() =>
        Assert.Null(new CameraView(Vector3.Zero, Quaternion.Identity).WorldToScreen(new Vector3(0, 0, -5), Viewport));

    [Fact]
    public void ARightTurnedCameraSeesWhatIsOnItsRightInTheMiddle()
    {
        // A yaw of +90 degrees turns the view from +z to +x, as the game's left-handed world has it.
        var camera = new CameraView(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var p = camera.WorldToScreen(new Vector3(10, 0, 0), Viewport)!.Value;

        Assert.True(Vector2.Distance(p, Viewport / 2) < 1, $"got {p}");
        Assert.True(camera.WorldToScreen(new Vector3(10, 0, -3), Viewport)!.Value.X > Viewport.X / 2, "-z is on the right when facing +x");
    }

    [Fact]
    public void LookAtFacesTheTargetFromAbove()
    {
        var camera = CameraView.LookAt(new Vector3(0, 6, -9), new Vector3(0, 0, 4));
        var p = camera.WorldToScreen(new Vector3(0, 0, 4), Viewport)!.Value;

        Assert.True(Vector2.Distance(p, Viewport / 2) < 1, $"got {p}");
        // Looking 6 down over 13 forward tilts the view by about 25 degrees, so Up.Y should be
        // near 0.91; an upside-down camera would have it negative.
        Assert.True(camera.Up.Y > 0.5f);
    }

    /// <summary>
    /// Offsets under one pixel count as zero, so rounding cannot turn a centred point into a left
    /// or right one.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 1 ? 0 : Math.Sign(v);
}
