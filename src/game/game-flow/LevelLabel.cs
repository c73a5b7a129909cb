using System.Globalization;
using Platform.Scenes;
using Platform.UI;

/// <summary>Shows the running level number (or the one after it) on the main page and the in-game panel.</summary>
public class LevelLabel : SceneComponent
{
    public TextLabel? label;
    public string format = "LEVEL {0}";

    /// <summary>Added to the number: 1 names the next level, at the end of the progress bar.</summary>
    public int offset;

    // The level controller's stored counter is read here too, so the label needs no controller to exist.
    protected override void OnCreate()
    {
        if (label is null) return;
        try
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, format, Engine.Preferences.GetInt(PreferenceKeys.LevelCounter, 1) + offset);
        }
        catch (FormatException)
        {
            Engine.Log.Warning($"{SceneObject}: LevelLabel.format \"{format}\" is not a format with one number ({{0}})");
        }
    }
}
