using System.Numerics;
using Platform.Content;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>A picture or a flat panel filling its UI rectangle: sprite, tint, fill cut, rounded corners, drop shadow.</summary>
public sealed class UiImage : SceneComponent, IDumpable
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public ImageType Type = ImageType.Simple;

    /// <summary>Share of the image shown when <see cref="Type"/> is Filled, 0..1.</summary>
    public float FillAmount = 1;

    public FillMethod FillMethod = FillMethod.Vertical;

    /// <summary>Shrinks the drawn area to the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius in canvas units, for rounded panels and buttons.</summary>
    public float CornerRadius;

    /// <summary>Size of a soft shadow drawn below and behind, in canvas units; 0 draws none.</summary>
    public float ShadowSize;

    /// <summary>Catches the pointer: controls below it get no press, and a press on it does not steer.</summary>
    public bool RaycastTarget;

    public IReadOnlyDictionary<string, object?> DumpState() =>
        new Dictionary<string, object?> { ["color"] = Color, ["type"] = Type, ["fillAmount"] = FillAmount };

    /// <summary>The area the picture covers inside a rectangle (smaller than it with <see cref="PreserveAspect"/>).</summary>
    public CanvasRect DrawnArea(CanvasRect rect)
    {
        if (!PreserveAspect || Sprite is not { Rect: { Width: > 0, Height: > 0 } source }) return rect;
        var aspect = source.Width / source.Height;
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        var c = rect.Center;
        return new CanvasRect(c.X - width / 2, c.Y - height / 2, width, height);
    }

    /// <summary>The drawn outline in local units: the rounded area, cut to the fill amount when filled.</summary>
    public List<Vector2> Outline(CanvasRect rect)
    {
        var area = DrawnArea(rect);
        var shape = UiShapes.RoundedRect(area, CornerRadius);
        if (Type != ImageType.Filled) return shape;
        var amount = Math.Clamp(FillAmount, 0, 1);
        return FillMethod switch
        {
            FillMethod.Vertical => UiShapes.CutAbove(shape, 1, area.Y + area.Height * amount),
            FillMethod.Horizontal => UiShapes.CutAbove(shape, 0, area.X + area.Width * amount),
            _ => UiShapes.RadialCut(shape, area.Center, amount),
        };
    }

    /// <summary>The texture coordinate (0..1, v down) of a local point, for the sprite's part of its texture.</summary>
    public Vector2 TextureCoordinate(CanvasRect rect, Vector2 point)
    {
        var area = DrawnArea(rect);
        var f = (point - area.Min) / area.Size;
        if (Sprite is not { } sprite) return f;
        var t = sprite.Texture;
        return new Vector2((sprite.Rect.X + f.X * sprite.Rect.Width) / t.Width, (sprite.Rect.Y + (1 - f.Y) * sprite.Rect.Height) / t.Height);
    }
}
