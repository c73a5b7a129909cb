using System.Numerics;
using Platform.Content;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A bar showing a value in a range: its fill rectangle is anchored to the value's share of the slider, or, when
/// the fill carries a filled image, that image's fill amount follows it. Authored as "value" in scene data.
/// </summary>
public sealed class Slider : SceneComponent, IDumpable
{
    public float MinValue = 0, MaxValue = 1;
    float value;
    public UiRect? FillRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>The value, kept inside the range (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => Constrain(value);
        set
        {
            this.value = Constrain(value);
            Refresh();
        }
    }

    /// <summary>The value's place in the range, 0..1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0, 1);

    public IReadOnlyDictionary<string, object?> DumpState() =>
        new Dictionary<string, object?> { ["value"] = Value, ["minValue"] = MinValue, ["maxValue"] = MaxValue };

    protected internal override void OnCreate() => Refresh();

    /// <summary>Shows the value on the fill; also run each frame, so directly changed fields show too.</summary>
    internal void Refresh()
    {
        if (!FillRect.IsAlive()) return;
        var n = NormalizedValue;
        if (FillRect.GetComponent<UiImage>() is { Type: ImageType.Filled } image)
        {
            image.FillAmount = n;
            return;
        }
        (FillRect.AnchorMin, FillRect.AnchorMax) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
            SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, n)),
            _ => (new Vector2(0, 1 - n), Vector2.One),
        };
    }

    float Constrain(float v)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
