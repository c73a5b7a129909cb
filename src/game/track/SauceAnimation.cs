using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The ketchup bottle: a quick squeeze with a squirt, then a slower return with its sound, for ever.</summary>
public sealed class SauceAnimation : SceneComponent
{
    public Vector3 initial;
    public Vector3 scaleTo;
    public ParticleEffect sauce = null!;
    public SoundEmitter? _AudioSource;

    protected override void OnFirstFrame()
    {
        initial = Transform.LocalScale;
        _AudioSource = GetComponent<SoundEmitter>();
        // Whole seconds, so bottles side by side do not squeeze in step.
        After(Engine.Random.Range(0, 3), Shrink);
    }

    void Shrink()
    {
        Engine.Tweens.Scale(SceneObject, scaleTo, 0.3f).SetEase(Ease.OutBack).OnComplete(nameof(Spread));
        sauce.Play();
    }

    void Spread()
    {
        Engine.Tweens.Scale(SceneObject, initial, 0.65f).OnComplete(nameof(Shrink));
        _AudioSource?.Play();
    }
}
