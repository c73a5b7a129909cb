using Platform.Audio;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The pepper bottle: a jolt of one unit along its own axis with a puff and a sound, then a slow return.</summary>
public sealed class PeeperBottleAnimation : SceneComponent
{
    public ParticleEffect peeper = null!;
    public SoundEmitter? _AudioSource;

    protected override void OnFirstFrame()
    {
        _AudioSource = GetComponent<SoundEmitter>();
        After(Engine.Random.Range(0, 3), In);
    }

    void In()
    {
        peeper.Play();
        Engine.Tweens.Move(SceneObject, Transform.Position + Transform.Up, 0.3f).SetEase(Ease.OutBack).OnComplete(nameof(Out));
        _AudioSource?.Play();
    }

    void Out() => Engine.Tweens.Move(SceneObject, Transform.Position - Transform.Up, 0.7f).OnComplete(nameof(In));
}
