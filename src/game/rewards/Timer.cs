/*
 * Adds up game time only while the component is enabled, which PauseTimer and ResumeTimer control.
 */
using System.Globalization;
using Platform.UI;

namespace CORVAN;

/// <summary>The play timer: minutes and seconds of game time while switched on.</summary>
public class Timer : Singleton<Timer>
{
    [NonSerialized] float gameTimer;
    [NonSerialized] TextLabel? timerText;

    protected override void OnAwake()
    {
        timerText = GetComponent<TextLabel>();
        // The clock stands still until ResumeTimer is called.
        Enabled = false;
    }

    protected override void OnFrame()
    {
        gameTimer += Engine.Clock.DeltaTime;
        // Minutes wrap after an hour: 3725 s is 62 minutes and 5 seconds, shown as "02 : 05".
        int minutes = (int)gameTimer / 60 % 60;
        int seconds = (int)(gameTimer % 60);
        if (timerText is not null) timerText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", minutes, seconds);
    }

    public void PauseTimer() => Enabled = false;

    public void ResumeTimer() => Enabled = true;
}
