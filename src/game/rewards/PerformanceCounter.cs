/*
 * Adds up game time and smooths the frame time each frame, even with no label to show them.
 */
using System.Globalization;
using Platform.Scenes;
using Platform.UI;

/// <summary>A readout of the smoothed frame time, the frame rate and a running clock.</summary>
public class PerformanceCounter : SceneComponent
{
    [NonSerialized] float deltaTime;
    public TextLabel? frameRateText;
    [NonSerialized] float gameTimer;

    protected override void OnFrame()
    {
        gameTimer += Engine.Clock.DeltaTime;
        // Moves a tenth of the way to the newest frame time: from 16 ms, one 26 ms frame gives 17.
        deltaTime += (Engine.Clock.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (frameRateText is null) return;
        frameRateText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps \nTime: {2})",
            deltaTime * 1000, 1 / deltaTime, gameTimer.ToString("00.00", CultureInfo.InvariantCulture));
    }

    public void ResetTimer() => gameTimer = 0;
}
