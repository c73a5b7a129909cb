/*
 * Gives each table entry a child object with its own emitter on awake, then plays or stops that
 * emitter by name. Before awake, or for an unknown name, Play and Stop do nothing and report
 * nothing.
 */
using Platform.Audio;

namespace CORVAN;

/// <summary>The utility library's plain sound table: one child emitter per entry, played by name.</summary>
public class AudioManager : Singleton<AudioManager>
{
    public Sound[] _sounds = [];

    protected override void OnAwake()
    {
        foreach (var sound in _sounds)
        {
            var holder = Engine.CreateObject(sound.clip?.Name ?? sound.name, SceneObject);
            var emitter = holder.AddComponent<SoundEmitter>();
            sound.source = emitter;
            emitter.Clip = sound.clip;
            emitter.Volume = sound.volume;
            emitter.Pitch = sound.pitch;
        }
    }

    public void Play(string name) => Find(name)?.source?.Play();

    public void Stop(string name) => Find(name)?.source?.Stop();

    /// <summary>
    /// Case matters, and the first of two equal names wins.
    /// </summary>
    Sound? Find(string name) => Array.Find(_sounds, s => string.Equals(s.name, name, StringComparison.Ordinal));
}
