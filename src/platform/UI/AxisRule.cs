using Platform.Input;

namespace Platform.UI;

/// <summary>
/// How input that no control takes becomes an axis: a press on no control moves it by its horizontal drag (full
/// deflection at <paramref name="FullDeflectionDrag"/> reference pixels), held keys give full deflection while no
/// text field has the typing focus, and the stick gives the rest.
/// </summary>
public sealed record AxisRule(string Axis, float FullDeflectionDrag, IReadOnlyList<string> PositiveKeys, IReadOnlyList<string> NegativeKeys)
{
    /// <param name="drag">Reference pixels dragged since the press on no control, while it is held.</param>
    public float Value(InputState input, float? drag, bool typing)
    {
        if (drag is { } pixels) return Math.Clamp(pixels / FullDeflectionDrag, -1f, 1f);
        if (!typing)
        {
            bool positive = PositiveKeys.Any(input.IsKeyDown), negative = NegativeKeys.Any(input.IsKeyDown);
            if (positive != negative) return positive ? 1f : -1f;
        }
        return input.StickX;
    }
}
