using Platform.Content;
using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// A scene object's source of one clip at a time, played on the engine's <see cref="AudioModule"/>. Changing the
/// clip, disabling the emitter or destroying its object stops what it plays. Dumps show what it would make heard:
/// its clip, whether it plays, whether a pause holds it, its volume, and whether the player's switch mutes the output.
/// </summary>
public sealed class SoundEmitter : SceneComponent, IDumpable
{
    private SoundClip? clip;
    private SoundClip? playing;
    private float volume = 1;
    private float pitch = 1;

    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            StopPlaying();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            Adjust();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Adjust();
        }
    }

    public bool Loop { get; set; }

    public bool IsPlaying => playing is not null && Module?.Device.IsPlaying(playing) == true;

    private AudioModule? Module => SceneObject.Engine?.Audio;

    public IReadOnlyDictionary<string, object?> DumpState() => new Dictionary<string, object?>
    {
        ["clip"] = clip?.Name,
        ["playing"] = IsPlaying,
        ["paused"] = Module?.Device.Paused == true,
        ["volume"] = volume,
        ["muted"] = Module?.Paused == true,
    };

    /// <summary>Plays the clip from its start (restarting it if it is playing).</summary>
    public void Play()
    {
        if (clip is null)
        {
            Warn("has no clip to play");
            return;
        }
        if (Module is not { } module)
        {
            Warn($"cannot play \"{clip.Name}\": the engine has no audio module");
            return;
        }
        module.Device.Play(clip, volume, pitch, Loop);
        playing = clip;
    }

    public void Stop()
    {
        if ((playing ?? clip) is { } target)
            Module?.Device.Stop(target);
        playing = null;
    }

    protected internal override void OnDisabled() => StopPlaying();

    protected internal override void OnDestroyed() => StopPlaying();

    private void StopPlaying()
    {
        if (IsPlaying)
            Stop();
        playing = null;
    }

    private void Adjust()
    {
        if (playing is not null)
            Module?.Device.Adjust(playing, volume, pitch);
    }

    private void Warn(string problem)
    {
        var where = SceneObject.Engine is null ? SceneObject.Name : SceneObject.Path;
        (SceneObject.Engine?.Log)?.Warning($"SoundEmitter on {where} {problem}");
    }
}
