namespace Platform.Timing;

/// <summary>What a timed routine may yield: the next frame, seconds of game or real time, or another routine.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Game-time seconds; 0 waits until the next frame.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, real: false);

    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, real: true);

    internal sealed class FrameWait : Wait;

    internal sealed class SecondsWait(double seconds, bool real) : Wait
    {
        public double Duration { get; } = seconds;
        public bool Real { get; } = real;
    }
}
