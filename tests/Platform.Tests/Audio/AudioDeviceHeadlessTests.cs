/*
 * Checks the play, stop, pause and pitch rules of an audio device that makes no sound. The
 * headless device reports each action to a callback, which the tests collect in log, and its clips
 * run down as Advance feeds it frame times. A test therefore plays a clip, advances and asks
 * IsPlaying; without Advance no time passes for the device.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioDeviceHeadlessTests
{
    private readonly List<string> log = [];
    /// <summary>
    /// SampleRate samples last one second, so this clip runs 1 s and the other 0.5 s.
    /// </summary>
    private readonly SoundClip oneSecond = new("Beep", new float[SoundClip.SampleRate]);
    private readonly SoundClip other = new("Boop", new float[SoundClip.SampleRate / 2]);
    private readonly AudioDevice device;

    /// <summary>
    /// xUnit makes a new instance for each test case, so log and device start afresh.
    /// </summary>
    public AudioDeviceHeadlessTests() => device = AudioDevice.Headless((action, name) => log.Add($"{action} {name}"));

    [Fact]
    public void EveryPlayAndStopIsRecordedInOrder()
    {
        device.Play(oneSecond);
        device.Play(other);
        device.Stop(oneSecond);
        // The second stop finds nothing playing and is recorded all the same.
        device.Stop(oneSecond);
        Assert.Equal(["play Beep", "play Boop", "stop Beep", "stop Beep"], log);
        Assert.False(device.IsAudible);
    }

    /// <summary>
    /// The pairs straddle length / pitch by a few frames: at pitch 2 the 1 s clip ends at 0.5 s,
    /// between 0.48 and 0.52.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.98, true)]
    [InlineData(1f, 1.02, false)]
    [InlineData(2f, 0.48, true)]
    [InlineData(2f, 0.52, false)]
    [InlineData(0.5f, 1.97, true)]
    [InlineData(0.5f, 2.03, false)]
    public void AOneShotPlaysForItsLengthOverThePitch(float pitch, double seconds, bool playing)
    {
        device.Play(oneSecond, pitch: pitch);
        Advance(seconds);
        Assert.Equal(playing, device.IsPlaying(oneSecond));
    }

    [Fact]
    public void ALoopPlaysUntilStoppedWithoutBeingRecordedAgain()
    {
        device.Play(oneSecond, loop: true);
        Advance(3.5);
        Assert.True(device.IsPlaying(oneSecond));
        device.Stop(oneSecond);
        Assert.False(device.IsPlaying(oneSecond));
        Assert.Equal(["play Beep", "stop Beep"], log);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheBeginning()
    {
        device.Play(oneSecond);
        Advance(0.8);
        device.Play(oneSecond);
        // 1.6 s have passed since the first play, so the clip can still sound only if the second
        // play restarted it.
        Advance(0.8);
        Assert.True(device.IsPlaying(oneSecond));
        Advance(0.3);
        Assert.False(device.IsPlaying(oneSecond));
    }

    [Fact]
    public void TheGlobalPauseHoldsEveryClipIncludingOnesPlayedDuringIt()
    {
        device.Play(oneSecond);
        Advance(0.5);
        device.SetPaused(true);
        device.Play(other);
        Advance(10);
        Assert.True(device.IsPlaying(oneSecond) && device.IsPlaying(other));
        device.SetPaused(false);
        // Each clip has 0.5 s left when the pause ends: about 0.45 s leaves both playing and 0.1 s
        // more ends both.
        Advance(0.45);
        Assert.True(device.IsPlaying(oneSecond) && device.IsPlaying(other));
        Advance(0.1);
        Assert.False(device.IsPlaying(oneSecond) || device.IsPlaying(other));
    }

    [Fact]
    public void AdjustingThePitchMidwayChangesTheTimeLeft()
    {
        device.Play(oneSecond);
        Advance(0.5);
        device.Adjust(oneSecond, volume: 1, pitch: 0.5f);
        // The 0.5 s left at half pitch last 1 s, so the clip plays at 0.9 s and is over at 1.1 s.
        Advance(0.9);
        Assert.True(device.IsPlaying(oneSecond));
        Advance(0.2);
        Assert.False(device.IsPlaying(oneSecond));
        // Adjusting a finished clip must not bring it back.
        device.Adjust(oneSecond, volume: 1, pitch: 2);
        Assert.False(device.IsPlaying(oneSecond));
    }

    [Fact]
    public void StoppingAClipThatIsNotPlayingLeavesOthersAlone()
    {
        device.Play(other);
        device.Stop(oneSecond);
        Assert.True(device.IsPlaying(other));
        Assert.False(device.IsPlaying(oneSecond));
    }

    [Fact]
    public void AfterCloseTheDeviceGoesOnSilently()
    {
        device.Play(oneSecond, loop: true);
        // Closing ends the loop without recording a stop, as the final log shows.
        device.Close();
        Assert.False(device.IsPlaying(oneSecond));
        device.Play(other);
        Advance(0.25);
        Assert.True(device.IsPlaying(other));
        Assert.Equal(["play Beep", "play Boop"], log);
    }

    // The host's frames of 1/90 s, as the headless game runs.
    private void Advance(double seconds)
    {
        // Rounds to whole frames: 0.98 s is 88.2 frames, so 88 are run, or about 0.978 s.
        var frames = (int)Math.Round(seconds * 90);
        for (var i = 0; i < frames; i++)
            device.Update(1 / 90.0);
    }
}
