namespace Bench.Soak;

/// <summary>
/// What the random players did across runs and relaunches: the sound and vibration choices they made last (on
/// until one is made), how often they did each kind of thing, and how often a stored or shown switch differed
/// from the last choice.
/// </summary>
public sealed class SwitchLedger
{
    readonly Dictionary<string, int> done = [];

    public bool SoundOn { get; set; } = true;
    public bool VibrationOn { get; set; } = true;

    public int Mismatches { get; private set; }
    public int Checks { get; private set; }

    public IEnumerable<(string Kind, int Count)> Done => done.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value));

    public void Count(string kind) => done[kind] = done.GetValueOrDefault(kind) + 1;

    /// <summary>Compares a switch pair (stored or shown) with the last choices; a mismatch is told to the log.</summary>
    public void Check(string what, bool soundOn, bool vibrationOn, Action<string> log)
    {
        Checks++;
        if (soundOn == SoundOn && vibrationOn == VibrationOn) return;
        Mismatches++;
        log($"soak: {what}: sound {(soundOn ? "on" : "off")}, vibration {(vibrationOn ? "on" : "off")}; last chosen sound {(SoundOn ? "on" : "off")}, vibration {(VibrationOn ? "on" : "off")}");
    }
}
