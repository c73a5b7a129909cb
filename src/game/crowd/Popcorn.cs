using System.Numerics;
using CORVAN;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;
using SnackStampede.Services;

/// <summary>A corn kernel that lines up behind the leader, cooks on the fire path and pops into popcorn once.</summary>
public sealed class Popcorn : Follower
{
    public SceneObject kernel = null!;
    public SceneObject popcorn = null!;
    public SceneObject popcornModel = null!;
    public ParticleEffect cloud = null!;
    public float force;
    public AnimationController popcrnAnim = null!;
    public PhysicsBody popcornRb = null!;
    public CollisionVolume popcornCollider = null!;
    public SkinnedMeshRenderer kernelMs = null!;
    public Color kernelColor;
    bool isPop;
    public MeshRenderer popcornMesh = null!;

    // A kernel sits a little lower than a fry, so it rests on the track.
    const float LineHeightOffset = -0.0753f;
    static readonly Color PepperTint = new(1, 1, 0.5f, 1);

    [NonSerialized] Vector3 popcornRest;

    protected override void OnFirstFrame()
    {
        popcornModel.Transform.EulerAngles = new Vector3(Engine.Random.Range(0, 360), 0, 0);
        popcornRest = popcorn.Transform.LocalPosition;
    }

    // The popcorn's own body jumps and tumbles, but along the track it runs with its member: left to itself it
    // stays where it popped while the member runs on, and ends up units behind it for good.
    protected override void OnParallelPhysicsStep()
    {
        base.OnParallelPhysicsStep();
        if (isPop && !popcornRb.IsKinematic) popcornRb.Velocity = popcornRb.Velocity with { X = rb.Velocity.X, Z = rb.Velocity.Z };
    }

    /// <summary>Flying to the dish: the popcorn stops tumbling and sits on its member again, so it lands with it.</summary>
    public void Settle()
    {
        DisablePopcornComp();
        popcorn.Transform.LocalPosition = popcornRest;
    }

    /// <summary>
    /// True as soon as cooking starts, up to half a second before _FollowerType changes.
    /// </summary>
    public bool IsPopped => isPop;

    /// <summary>Pops at once, as a copy joining a crowd that has already popped does.</summary>
    public void Pop()
    {
        if (isPop) return;
        isPop = true;
        ChangeColor(kernelColor);
        CookPopcorn();
    }

    public void GotoCheckpoint(float z, float packing = 1) => CheckpointLine.Send(this, z, LineHeightOffset, packing);

    protected override void OnContactContinue(Contact contact)
    {
        // Runs before the early return, so a popped kernel still reports the walls it presses
        // against.
        base.OnContactContinue(contact);
        if (isPop || contact.Other.SceneObject.GetComponent<TagManager>() is not { _Tag: Tag.FirePath }) return;
        // Set before the tween, since this contact repeats while the kernel stays on the fire and
        // would start another.
        isPop = true;
        var from = kernelMs.Material?.GetColor("_Color") ?? kernelColor;
        Engine.Tweens.Value(SceneObject, from, kernelColor, 0.5f, nameof(ChangeColor)).OnComplete(nameof(CookPopcorn));
    }

    void ChangeColor(Color color) => kernelMs.Material?.SetColor("_Color", color);

    void CookPopcorn()
    {
        _FollowerType = FollowerType.Popcorn;
        cloud.Play();
        kernel.Hide();
        popcorn.Show();
        popcornRb.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
        Engine.Tweens.RotateBy(popcorn, Vector3.UnitX, 1800, 1.2f);
        // The crowd's later "Running" and "Spin" settings go through anim, so they must reach the
        // popcorn now that the kernel is hidden.
        anim = popcrnAnim;
        After(3, DisablePopcornComp);
        if (Engine.Random.Range(0, 2) == 0) AudioManager.Instance.OnVibrate(HapticType.Selection);
        StartRoutine(AudioManager.Instance.OnPopcornAudio());
    }

    void DisablePopcornComp()
    {
        // Both go together: with its volume off, a body still moved by physics would fall through
        // the track.
        popcornCollider.Enabled = false;
        popcornRb.IsKinematic = true;
    }

    protected override void OnTriggerEnter(ContactVolume other)
    {
        base.OnTriggerEnter(other);
        if (other.SceneObject.GetComponent<TagManager>() is { _Tag: Tag.PeeperBottle }) TakePepper();
    }

    public bool IsPeppered { get; private set; }

    public void TakePepper()
    {
        IsPeppered = true;
        popcornMesh.Material?.SetColor("_AlbedoColor", PepperTint);
    }
}
