/*
 * Runs the game's audio manager inside a simulated game world and judges it by what reaches the
 * engine: recorded sound and haptic events, log warnings, stored preferences and button
 * visibility. A test builds its own GameWorld, writes any preferences before Start, and takes
 * world.Audio after it, because the stored switches are read while the world starts. Time moves
 * when the host is advanced, so routines such as the popcorn burst can be timed exactly. The last
 * test covers the separate sound table of the CORVAN library, attached by hand to the same engine.
 */
using Game.Tests.GameFlow;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Scenes;
using SnackStampede.Services;

namespace Game.Tests.Sound;

public class AudioManagerTests
{
    /// <summary>
    /// Null means nothing is stored, and both switches then default to on. Of the stored values
    /// tried, 1 turns them on, while 2 counts as off just like 0.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void StoredSwitchesAreAppliedAtCreation(int? stored, bool on)
    {
        var world = new GameWorld();
        // Null skips both writes, so the keys stay absent and the defaults are what gets tested.
        if (stored is { } value)
        {
            world.Engine.Preferences.SetInt("IsPlayMusic", value);
            world.Engine.Preferences.SetInt("IsVibration", value);
        }
        world.Start();
        var audio = world.Audio;

        Assert.Equal((on, on), (audio.isPlayMusic, audio.isVibration));
        Assert.Equal(!on, world.Engine.Audio!.Paused);
        Assert.Equal(on, world.Engine.Registry.Get<HapticsModule>()!.Enabled);
        // Element 0 is the button shown while the switch is on and element 1 the one shown while
        // it is off, so exactly one of each pair is visible.
        Assert.Equal([on, !on], audio.soundButtons.Select(b => b.ActiveSelf));
        Assert.Equal([on, !on], audio.vibrationButtons.Select(b => b.ActiveSelf));
        // One theme is started even when music is off; silence comes from the paused engine, so
        // turning music on later has something to resume.
        Assert.Single(world.Sounds(), n => n.StartsWith("theme", StringComparison.Ordinal));
    }

    [Fact]
    public void TogglesStoreTheChoiceSwapTheButtonsAndSwitchTheEngine()
    {
        var world = new GameWorld();
        world.Engine.Preferences.SetInt("IsPlayMusic", 0);
        world.Start();
        var audio = world.Audio;

        // The argument is the new "music on" state, so true unpauses the engine and stores 1.
        audio.MuteToggle(true);
        Assert.Equal(1, world.Engine.Preferences.GetInt("IsPlayMusic"));
        Assert.Equal([true, false], audio.soundButtons.Select(b => b.ActiveSelf));
        Assert.False(world.Engine.Audio!.Paused);

        audio.VibrateToggle(false);
        Assert.Equal(0, world.Engine.Preferences.GetInt("IsVibration"));
        Assert.Equal([false, true], audio.vibrationButtons.Select(b => b.ActiveSelf));
        audio.OnVibrate(HapticType.Selection);
        Assert.Empty(world.EventsOf("haptic"));

        audio.VibrateToggle(true);
        audio.OnVibrate(HapticType.Selection);
        // Exactly one event also proves that the call made while vibration was off was dropped,
        // not held back until the switch returned.
        Assert.Equal("Selection", Assert.Single(world.EventsOf("haptic")).Fields["type"]);
    }

    [Fact]
    public void StarsPlaysTheClipOfItsIndexOnTheOneEmitter()
    {
        var world = new GameWorld().Start();
        var audio = world.Audio;
        var emitter = audio.sounds.Single(s => s.name == "Stars").source!;

        audio.Play("Stars", 2);
        Assert.Equal("star-2", emitter.Clip!.Name);
        audio.Play("Stars", 0);
        Assert.Equal("star-0", emitter.Clip!.Name);
        Assert.Equal(["star-2", "star-0"], world.Sounds().Where(n => n.StartsWith("star", StringComparison.Ordinal)));
        Assert.Single(audio.SceneObject.GetComponents<SoundEmitter>(), e => e == emitter);
    }

    [Fact]
    public void StoppingASilentSoundDoesNothingAndUnknownNamesAreReported()
    {
        var world = new GameWorld().Start();
        world.Audio.Stop("PotatoPeels", 0);
        Assert.Empty(world.Logs(LogLevel.Warning));

        world.Audio.Play("Trumpet", 0);
        // There are three star clips, 0 to 2, so 3 is the first index out of range.
        world.Audio.Play("Stars", 3);
        Assert.Equal(["AudioManager: no sound named \"Trumpet\" in its sound table", "AudioManager: no star clip 3 (3 star clips)"], world.Logs(LogLevel.Warning));
    }

    [Fact]
    public void PopcornBurstSoundsEightPopsOnceInTheManagersLife()
    {
        // At 240 frames a second a frame lasts about 4.2 ms, fine enough to place pops 80 ms apart
        // within the 79 to 85 ms checked below.
        var world = new GameWorld(frameSeconds: 1.0 / 240).Start();
        var host = world.UI;
        host.StartRoutine(world.Audio.OnPopcornAudio());
        host.StartRoutine(world.Audio.OnPopcornAudio());
        world.Host.Advance(1);
        // Eight pops have seven gaps, about 0.6 s in all, so the first burst is over by now. This
        // start must still add nothing, as must the overlapping one above.
        host.StartRoutine(world.Audio.OnPopcornAudio());
        world.Host.Advance(1);

        var pops = world.EventsOf("sound").Where(e => (string?)e.Fields["name"] == "Pop" && (string?)e.Fields["action"] == "play").Select(e => e.T).ToList();
        Assert.Equal(8, pops.Count);
        Assert.All(pops.Zip(pops.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.079, 0.085));
    }

    [Fact]
    public void LibrarySoundTableGivesEachEntryAChildEmitter()
    {
        var world = new GameWorld().Start();
        var o = new SceneObject("Library audio");
        var table = o.AddComponent<CORVAN.AudioManager>();
        // The table has to be filled before Attach, which is when the entries get their emitters.
        table._sounds = [new CORVAN.Sound { name = "click", clip = GameWorld.Clip("click-clip"), volume = 0.5f, pitch = 1.2f, loop = true }];
        world.Engine.Attach(o);

        var emitter = table._sounds[0].source!;
        Assert.Equal("click-clip", emitter.SceneObject.Name);
        Assert.Same(o, emitter.SceneObject.Parent);
        // Volume and pitch come from the entry, but the emitter does not loop although the entry
        // says loop = true.
        Assert.Equal((0.5f, 1.2f, false), (emitter.Volume, emitter.Pitch, emitter.Loop));

        // An unknown name is passed over without a warning here, unlike in the game's own audio
        // manager.
        table.Play("nothing");
        table.Play("click");
        Assert.Contains("click-clip", world.Sounds());
        Assert.Empty(world.Logs(LogLevel.Warning));
    }
}
