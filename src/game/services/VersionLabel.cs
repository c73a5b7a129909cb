using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

/// <summary>Writes the game's version into the text label beside it, so the settings menu always shows the build's own.</summary>
public class VersionLabel : SceneComponent
{
    /// <summary>The label's text, with {0} for the version number.</summary>
    public string format = "Snack Stampede {0}";

    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<TextLabel>() is { } label) label.Text = string.Format(format, GameVersion.Number);
    }
}
