using Platform.Hosting;

namespace Platform.Audio;

/// <summary>
/// The engine's sound: the device, the clip library, and the global pause. Every play and stop goes into the
/// event log as a "sound" event with its action and clip name.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private bool paused;
    private bool hostSuspended;

    private AudioModule(AudioDevice device, ClipLibrary clips)
    {
        Device = device;
        Clips = clips;
    }

    public AudioDevice Device { get; }

    public ClipLibrary Clips { get; }

    /// <summary>The game's global sound pause (the player's sound switch): every sound holds while it is set.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            Device.SetPaused(paused || hostSuspended);
        }
    }

    /// <summary>The host's own pause (Esc, lost focus), kept apart so that resuming the host keeps a muted game muted.</summary>
    public bool HostSuspended
    {
        get => hostSuspended;
        set
        {
            hostSuspended = value;
            Device.SetPaused(paused || hostSuspended);
        }
    }

    /// <summary>Adds sound to the engine: headless engines get a silent clocked device, others raylib's.</summary>
    public static AudioModule AddTo(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        void Record(string action, string clip) => engine.Events.Record("sound", ("action", action), ("name", clip));
        var device = engine.Headless ? AudioDevice.Headless(Record) : AudioDevice.Open(Record);
        if (!engine.Headless && !device.IsAudible)
            engine.Log.Warning("no audio device could be opened: the game runs silently");
        return engine.AddModule(new AudioModule(device, new ClipLibrary(engine.Log.Warning)));
    }

    // Sound runs on real time: slowing the game does not stretch its clips.
    public override void AfterUpdate() => Device.Update(Engine.Clock.UnscaledDeltaTime);

    public override void Shutdown() => Device.Close();
}
