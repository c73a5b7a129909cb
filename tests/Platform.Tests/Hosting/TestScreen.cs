using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Hosting;

/// <summary>The portrait play area the engine's tests measure in, its window, and a drag-and-arrows steering axis.</summary>
internal static class TestScreen
{
    public const int Width = 1080, Height = 1920;

    public static readonly Vector2 Size = new(Width, Height);

    public static readonly WindowLook Window = new("engine tests", "engine-test", Width, Height);

    public static readonly AxisRule Steering = new("Horizontal", Width / 4f, ["Right", "D"], ["Left", "A"]);
}
