using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The peeling station's spinning blade, with a spray when a potato brushes it.</summary>
public sealed class Peeler : SceneComponent
{
    public SceneObject blade = null!;
    public ParticleEffect peelerEffect = null!;

    protected override void OnFirstFrame() =>
        Engine.Tweens.RotateBy(blade, Vector3.UnitY, 360, 1).SetSpeed(500).SetLoop(LoopMode.Restart);

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.GetComponent<Potato>() is not null) peelerEffect.Play();
    }
}
