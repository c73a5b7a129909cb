namespace Platform.Rendering;

/// <summary>
/// A render scale that holds the frame rate: it drops a step when the frames have stayed slower than the budget
/// for a while, and climbs back a step when they have had room to spare for longer; it never goes below its floor.
/// A climb that has to be taken back soon after waits twice as long before the next try, so a frame rate that sits
/// between two steps does not make the picture pulse. Fed each frame's real length, frame by frame.
/// </summary>
public sealed class AdaptiveRenderScale(double budgetSeconds = 1.0 / 60)
{
    /// <summary>The scales tried, largest first; the last is the floor, where the picture still looks right.</summary>
    public static readonly IReadOnlyList<float> Steps = [1f, 0.875f, 0.75f];

    // Frames judged before a drop, and before a climb: slow spells are answered quickly, spare time slowly.
    private const int DropFrames = 30;
    private const int ClimbFrames = 90;

    // A climb waits for frames this far inside the budget.
    private const double Headroom = 0.8;

    private const double FirstClimbWait = 2;
    private const double LongestClimbWait = 32;

    // A drop this soon after a climb shows that the climb was too far for now.
    private const double Regret = 5;

    private readonly List<double> frames = [];
    private int step;
    private double sinceChange;
    private double climbWait = FirstClimbWait;
    private bool climbed;
    private bool skipNext;

    /// <summary>The scale the picture is drawn at now, of the window's pixels.</summary>
    public float Scale => Steps[step];

    /// <summary>Takes one frame's real length; the scale may change for the next frame.</summary>
    public void Observe(double frameSeconds)
    {
        sinceChange += frameSeconds;
        // The first frame at a new scale also remade the target: it says nothing of the scale.
        if (skipNext)
        {
            skipNext = false;
            return;
        }
        frames.Add(frameSeconds);
        if (frames.Count >= DropFrames && step < Steps.Count - 1 && Median(DropFrames) > budgetSeconds)
        {
            if (climbed && sinceChange < Regret) climbWait = Math.Min(LongestClimbWait, climbWait * 2);
            Change(step + 1, climbedNow: false);
        }
        else if (frames.Count >= ClimbFrames && step > 0 && sinceChange >= climbWait && Median(ClimbFrames) < budgetSeconds * Headroom)
        {
            Change(step - 1, climbedNow: true);
        }
        else if (climbed && sinceChange >= Regret)
        {
            // The climb held: the next one may come at the first wait again.
            climbed = false;
            climbWait = FirstClimbWait;
        }
        if (frames.Count > ClimbFrames) frames.RemoveAt(0);
    }

    private void Change(int to, bool climbedNow)
    {
        step = to;
        climbed = climbedNow;
        sinceChange = 0;
        frames.Clear();
        skipNext = true;
    }

    private double Median(int last)
    {
        var recent = frames.GetRange(frames.Count - last, last);
        recent.Sort();
        return recent[last / 2];
    }
}
