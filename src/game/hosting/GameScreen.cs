using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace SnackStampede.Hosting;

/// <summary>The game's portrait play area in reference pixels, its window, and how a drag on it steers.</summary>
public static class GameScreen
{
    public const int Width = 1080, Height = 1920;

    public static readonly Vector2 Size = new(Width, Height);

    public static readonly WindowLook Window = new("Snack Stampede", "snack-stampede", Width, Height);

    /// <summary>A press on no control steers by its drag, a quarter of the width for full deflection; arrows and A / D steer fully.</summary>
    public static readonly AxisRule Steering = new("Horizontal", Width / 4f, ["Right", "D"], ["Left", "A"]);
}
