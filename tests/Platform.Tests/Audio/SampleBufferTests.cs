/*
 * Checks how a sample buffer treats notes that run past its end and how it sets the level of the
 * finished clip. Each test writes a tone into a buffer, turns it into a clip and measures the
 * samples with Signal.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SampleBufferTests
{
    private const int Rate = SoundClip.SampleRate;

    [Fact]
    public void ALoopWrapsANoteThatRunsPastItsEndOntoItsStart()
    {
        var buffer = new SampleBuffer(1.0, loops: true);
        buffer.Tone(0.5, 1.0, 441, 0.5, Waveform.Sine, new Envelope(0.01, 0.01));
        var s = buffer.ToClip("Wrapped").Samples;
        // The note's second half sounds from the start, and crosses the join as smoothly as anywhere else.
        Assert.InRange(Signal.Peak(s[..(Rate / 4)]), 0.9 * Signal.Peak(s), 1);
        // Fraction 0 gives the largest step between neighbours, so the jump at the join may not
        // exceed it.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, Signal.StepPercentile(s, 0));
    }

    [Fact]
    public void AOneShotDropsWhatRunsPastItsEndAndFadesItsEdges()
    {
        var buffer = new SampleBuffer(1.0);
        buffer.Tone(0.5, 1.0, 441, 0.5, Waveform.Sine, new Envelope(0.01, 0.01));
        var s = buffer.ToClip("Cut").Samples;
        // The tone starts at 0.5 s, so sound in the first quarter would mean it had wrapped.
        Assert.InRange(Signal.Peak(s[..(Rate / 4)]), 0, 1e-3);
        Assert.Equal(0, s[^1]);
        Assert.InRange(Signal.Peak(s[^(Rate / 1000)..]), 0, 0.3 * Signal.Peak(s));
    }

    [Fact]
    public void LevelsAreSetByRmsUnlessThePeakWouldPassItsLimit()
    {
        var steady = new SampleBuffer(0.5);
        steady.Tone(0, 0.5, 441, 1, Waveform.Sine, new Envelope(0.01, 0.01));
        var click = new SampleBuffer(0.5);
        click.Tone(0.2, 0.005, 441, 1, Waveform.Sine, new Envelope(0.001, 0.001));

        var sine = steady.ToClip("Steady", peak: 0.85, rms: 0.2).Samples;
        var tick = click.ToClip("Click", peak: 0.85, rms: 0.2).Samples;

        // A sine peaks at √2 times its RMS: 0.2 × 1.414 ≈ 0.283. The 5 ms click would pass 0.85 at
        // that RMS, so its peak decides.
        Assert.InRange(Signal.Peak(sine), 0.27, 0.29);
        Assert.InRange(Signal.Peak(tick), 0.84, 0.851);
    }
}
