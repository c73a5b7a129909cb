using Platform.Audio;

namespace CORVAN;

/// <summary>One entry of a sound table: the name callers use, its clip and how the emitter plays it.</summary>
[Serializable]
public sealed class Sound
{
    public string name = "";
    public SoundClip? clip;
    public float volume = 1;
    public float pitch = 1;
    public bool loop;
    [NonSerialized] public SoundEmitter? source;
}
