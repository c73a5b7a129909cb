using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>A "+N" or "−N" that rises on the screen from where a gate was passed and fades: what the pass did to the crowd.</summary>
public sealed class GainPop : SceneComponent
{
    const float RiseSpeed = 260f, Seconds = 1.1f, FadeSeconds = 0.45f;
    const float FontSize = 104f;
    static readonly Color Outline = new(0.2f, 0.12f, 0.3f, 1);

    public TextLabel label = null!;
    public UiRect rect = null!;
    [NonSerialized] float age;
    [NonSerialized] Color colour;

    /// <summary>The text for a change of the crowd list: "+12", or "−6" with a true minus sign.</summary>
    public static string Text(int change) =>
        change > 0 ? "+" + change.ToString(CultureInfo.InvariantCulture) : "\u2212" + (-(long)change).ToString(CultureInfo.InvariantCulture);

    /// <summary>One label for one pass, however many members it made or took, at a canvas point of the layer.</summary>
    public static GainPop Rise(SceneObject layer, Vector2 at, int change, Color colour)
    {
        var o = layer.Engine!.CreateObject("Gain Pop", layer);
        var rect = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = new Vector2(600, FontSize * 1.3f), AnchoredPosition = at };
        var label = new TextLabel { Text = Text(change), FontSize = FontSize, Color = colour, OutlineWidth = 7, OutlineColor = Outline };
        var pop = new GainPop { label = label, rect = rect, colour = colour };
        o.AddComponent(rect);
        o.AddComponent(label);
        o.AddComponent(pop);
        return pop;
    }

    protected override void OnFrame()
    {
        var dt = Engine.Clock.DeltaTime;
        age += dt;
        rect.AnchoredPosition += new Vector2(0, RiseSpeed * dt);
        var alpha = Math.Clamp((Seconds - age) / FadeSeconds, 0f, 1f);
        label.Color = colour with { A = colour.A * alpha };
        label.OutlineColor = Outline with { A = alpha };
        if (age >= Seconds) Engine.Destroy(SceneObject);
    }
}
