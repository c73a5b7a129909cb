using Platform.Hosting;

namespace Platform.Audio;

/// <summary>
/// The engine's sound: the device and the global pause. Every play and stop goes into the
/// event log as a "sound" event with its action and clip name.
/// </summary>
public sealed class AudioModule : EnginePart
{
    private bool paused;

    private AudioModule(AudioDevice device) => Device = device;

    public AudioDevice Device { get; }

    /// <summary>The global sound pause (a player's sound switch): every sound holds while it is set.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            ApplyPause();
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
        return engine.Audio = new AudioModule(device);
    }

    /// <summary>The audio phase: a held game holds its sound; ends clips that ran out and restarts loops.</summary>
    internal void Update(double realSeconds)
    {
        ApplyPause();
        Device.Update(realSeconds);
    }

    private void ApplyPause() => Device.SetPaused(paused || Engine is { GameHeld: true });

    internal void Shutdown() => Device.Close();
}
