using Platform.Content;

namespace Platform.UI;

/// <summary>Text in its UI rectangle (or, with no canvas above it, standing in the world): size, colour, alignment, line breaks at '\n', an optional outline; turned and scaled with its Transform.</summary>
public sealed class TextLabel : Scenes.SceneComponent, IDumpable
{
    public string Text = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize = 48;

    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Width of an outline around the letters in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.Black;

    protected internal override void OnEnabled()
    {
        if (Canvas.Of(SceneObject) is null) Engine.Ui?.TrackWorldLabel(this);
    }

    protected internal override void OnDisabled() => Engine.Ui?.UntrackWorldLabel(this);

    public IReadOnlyDictionary<string, object?> DumpState() => new Dictionary<string, object?> { ["text"] = Text, ["color"] = Color };
}
