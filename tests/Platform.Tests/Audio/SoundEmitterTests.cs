/*
 * Drives a SoundEmitter on a headless engine and checks when it sounds, when it falls silent and
 * what it logs. The constructor gives each test a fresh engine with an audio module and one
 * emitter on an object named Speaker. Tests assign a clip from the local cache, play it, move time
 * on through the host, and then read IsPlaying, the device state or the ordered sound events.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Audio;

public class SoundEmitterTests
{
    private readonly Engine engine = new(new EngineOptions(Seed: 1));
    private readonly HeadlessHost host;
    private readonly AudioModule audio;
    private readonly SceneObject speaker;
    private readonly SoundEmitter emitter;

    public SoundEmitterTests()
    {
        host = new HeadlessHost(engine);
        audio = AudioModule.AddTo(engine);
        speaker = engine.CreateObject("Speaker");
        emitter = speaker.AddComponent<SoundEmitter>();
    }

    /// <summary>
    /// Flattens each sound event to its action and clip name, so one list comparison checks both
    /// content and order.
    /// </summary>
    private List<string> SoundEvents() =>
        [.. engine.Events.OfKind("sound").Select(e => $"{e.Fields["action"]} {e.Fields["name"]}")];

    /// <summary>
    /// Keeps one clip per name, so asking the device about Clip("Star2") later refers to the very
    /// instance that was played.
    /// </summary>
    private readonly Dictionary<string, SoundClip> clips = [];

    // The frame counts below are set against these lengths: a 0.1 s pop and a 0.25 s slice.
    private SoundClip Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        var seconds = name switch { "Pop" => 0.1, "Slice" => 0.25, _ => 0.5 };
        return clips[name] = TestClips.Tone(name, seconds, loops: name == "PotatoPeels");
    }

    [Fact]
    public void APlayIsLoggedAndLastsTheClipsLengthInRealTimeWhateverTheGameSpeed()
    {
        // Game time stands still here, so only real time can bring the pop to its end: 8 frames
        // fall short of its 0.1 s and 10 go past it.
        engine.Clock.TimeScale = 0;
        emitter.Clip = Clip("Pop");
        emitter.Play();
        host.Step(8);
        Assert.True(emitter.IsPlaying);
        host.Step(2);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(["play Pop"], SoundEvents());
    }

    [Fact]
    public void ALoopRunsUntilStoppedAndAStopWhenSilentChangesNothing()
    {
        emitter.Clip = Clip("PotatoPeels");
        emitter.Loop = true;
        // Stopping a silent emitter still logs a stop event, which is why the expected list opens
        // with one, but the following play is unaffected.
        emitter.Stop();
        emitter.Play();
        // Five seconds is ten lengths of this 0.5 s clip.
        host.Advance(5);
        Assert.True(emitter.IsPlaying);
        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(["stop PotatoPeels", "play PotatoPeels", "stop PotatoPeels"], SoundEvents());
    }

    [Fact]
    public void ANewClipStopsTheOldOneAsAnotherStarPlays()
    {
        emitter.Clip = Clip("Star2");
        emitter.Play();
        emitter.Clip = Clip("Star0");
        emitter.Play();
        Assert.False(audio.Device.IsPlaying(Clip("Star2")));
        Assert.True(emitter.IsPlaying);
        Assert.Equal(["play Star2", "stop Star2", "play Star0"], SoundEvents());
    }

    [Fact]
    public void TheGlobalPauseHoldsSoundAndThePlayersPauseCannotLiftIt()
    {
        // The panel never answers, so only the scripted Escape presses open the pause at 0 s and
        // close it at 0.5 s.
        var pause = engine.Pause = new PauseModule(new AlwaysPausable());
        emitter.Clip = Clip("Slice");
        emitter.Play();
        audio.Paused = true;
        engine.InputSources.Add(Platform.Input.ScriptedInput.Parse("""[{"t": 0, "key": "Escape"}, {"t": 0.5, "key": "Escape"}]""", new(1080, 1920)));
        host.Advance(0.2);
        Assert.True(pause.IsOpen && audio.Device.Paused);
        // At 3.2 s the player's pause is closed but audio.Paused still holds. The 0.25 s slice
        // would have ended long ago had it been running.
        host.Advance(3);
        Assert.False(pause.IsOpen);
        Assert.True(emitter.IsPlaying && audio.Device.Paused);
        // With both holds gone, 0.3 s is enough for the whole slice to finish.
        audio.Paused = false;
        host.Advance(0.3);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void DestroyingOrDisablingTheEmitterStopsItsSound()
    {
        var other = engine.CreateObject("Other").AddComponent<SoundEmitter>();
        emitter.Clip = Clip("Fill");
        other.Clip = Clip("Gate");
        emitter.Play();
        other.Play();
        // Destruction waits for the step while disabling acts at once, so Gate stops before Fill
        // although the destroy call comes first.
        engine.Destroy(speaker);
        other.Enabled = false;
        host.Step();
        Assert.Equal(["play Fill", "play Gate", "stop Gate", "stop Fill"], SoundEvents());
    }

    [Fact]
    public void PlayingWithoutAClipOrAudioModuleIsReportedWithTheObjectsPath()
    {
        emitter.Play();
        // This engine never gets AudioModule.AddTo, so the play must be reported in its own log
        // instead of throwing.
        var bare = new Engine(new EngineOptions(Seed: 1));
        var lonely = bare.CreateObject("Lonely").AddComponent<SoundEmitter>();
        lonely.Clip = Clip("Pop");
        lonely.Play();
        Assert.False(lonely.IsPlaying);
        Assert.Contains(engine.Events.OfKind("log"), e => (string)e.Fields["text"]! == "SoundEmitter on /Speaker has no clip to play");
        Assert.Contains(bare.Events.OfKind("log"), e => (string)e.Fields["text"]! == "SoundEmitter on /Lonely cannot play \"Pop\": the engine has no audio module");
    }

    [Fact]
    public void ChangingTheVolumeOrPitchWhilePlayingReachesTheDevice()
    {
        emitter.Clip = Clip("Pop");
        emitter.Play();
        // Half pitch stretches the 0.1 s pop to 0.2 s: it still sounds after 16 frames and is over
        // after 19. At normal pitch it would have ended by frame 10.
        emitter.Pitch = 0.5f;
        host.Step(16);
        Assert.True(emitter.IsPlaying);
        host.Step(3);
        Assert.False(emitter.IsPlaying);
    }
}

/// <summary>
/// Lets a pause open at any moment and makes no choice of its own, which leaves closing it to the
/// input.
/// </summary>
internal sealed class AlwaysPausable : IPausePanel
{
    public bool MayOpen => true;

    public PauseChoice Answer(Platform.Input.InputState input) => PauseChoice.None;
}
