/*
 * Reacts to the track markers a potato member enters, while chasing and splashing stay with
 * Follower. Water starts a flip and a timed swell, the slow zone's two markers start and stop a
 * looping spin, and the peeling marker swaps the skin's texture and the member's kind.
 */
using System.Collections;
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;

/// <summary>A potato member: flips and swells in water, spins in slow zones, and is peeled at the peeling point.</summary>
public sealed class Potato : Follower
{
    /// <summary>
    /// Held from the water trigger until WaterScale ends about 0.6 s later (0.1 + 0.5), so water
    /// entered meanwhile starts no second swell.
    /// </summary>
    bool isWaterTriggered;
    public TextureData peelsTexture = null!;

    const float SpinSpeed = 400f;

    protected override void OnTriggerEnter(ContactVolume other)
    {
        base.OnTriggerEnter(other);
        if (other.SceneObject.GetComponent<TagManager>() is not { } marker) return;
        var tweens = Engine.Tweens;
        switch (marker._Tag)
        {
            case Tag.Water when !isWaterTriggered:
                isWaterTriggered = true;
                anim.SetTrigger(nameof(ProceduralMotion.Flip));
                StartRoutine(WaterScale());
                break;
            case Tag.SlowMovementStart:
                anim.SetBool(nameof(ProceduralMotion.Spin), true);
                tweens.RotateBy(SceneObject, Vector3.UnitY, 360, 1).SetSpeed(SpinSpeed).SetLoop(LoopMode.Restart);
                break;
            case Tag.SlowMovementEnd:
                // The spin loops, so it is cancelled first, or it would fight the turn back to 0.
                tweens.Cancel(SceneObject);
                tweens.RotateTo(SceneObject, Axis.Y, 0, 1).SetSpeed(SpinSpeed);
                anim.SetBool(nameof(ProceduralMotion.Spin), false);
                break;
            case Tag.PotatoPeels:
                PeelsOff();
                break;
        }
    }

    /// <summary>Wears the peeled look from now on; the leader's kind stays as it is.</summary>
    public void PeelsOff()
    {
        // Without a skin or material the texture is skipped, but the kind still changes.
        var skin = SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (skin?.Material is { } material) material.MainTexture = peelsTexture;
        _FollowerType = FollowerType.PeelsPotato;
    }

    IEnumerator WaterScale()
    {
        yield return Wait.Seconds(0.1);
        // Both sizes are absolute, so repeated dips don't add up.
        Engine.Tweens.Scale(SceneObject, new Vector3(8), 0.12f);
        Engine.Tweens.Scale(SceneObject, new Vector3(6), 0.5f).SetDelay(0.1f).SetEase(Ease.InBounce);
        yield return Wait.Seconds(0.5);
        isWaterTriggered = false;
    }
}
