/*
 * Sets up the scene that the track tests share, and gives them short ways to add crowds, markers,
 * checkpoints and volumes. The constructor starts a GameWorld, then gives the leader templates
 * built in code, one for each member kind. Crowd makes members from those templates, and the tests
 * pass contacts straight to a component through Touches instead of moving bodies into each other.
 * Time moves only when a test steps or advances the host.
 */
using System.Numerics;
using Game.Tests.GameFlow;
using Platform;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Tests.Track;

/// <summary>A headless scene with the managers, a camera, a standing leader and a template for every member kind.</summary>
public sealed class TrackScene
{
    public GameWorld World { get; }
    public Engine Engine => World.Engine;
    public HeadlessHost Host => World.Host;
    /// <summary>
    /// Like the managers and the camera below, this comes from a static Instance rather than from
    /// World, so a world must have been started before it is read.
    /// </summary>
    public Player Leader => Player.Instance;
    public GameManager Game => GameManager.Instance;
    public UIManager Ui => UIManager.Instance;
    public MainCamera Camera => MainCamera.Instance;
    /// <summary>
    /// Kept on the scene so that tests can check by reference that a member wears this very
    /// texture.
    /// </summary>
    public TextureData PeelTexture { get; } = TextureData.Generate(2, 2, (_, _) => Color.White, "peeled");
    public TextureData PepperTexture { get; } = TextureData.Generate(2, 2, (_, _) => Color.Black, "pepper");

    /// <summary>A level with no starting crowd, whose leader has the real member kinds and a volume of its own.</summary>
    public TrackScene(int seed = 7)
    {
        // The level starts with no members, so the sizes tests expect count only those they add.
        // The world has to start first, because Leader is used right after.
        World = new GameWorld([GameWorld.Level(FollowerType.Potato, 0)], seed).Start();
        // The order matters: Crowd picks a template by the number of its FollowerType, so each
        // must stand at the index of its kind.
        Leader.prefabs = [Member<Potato>("potato"), Member<Potato>("peeled-potato", FollowerType.PeelsPotato), Fry(), Member<CornPeel>("corn-cob", FollowerType.CornPeel), Kernel()];
        LeaderVolume = Leader.SceneObject.AddComponent<BoxVolume>();
    }

    public BoxVolume LeaderVolume { get; }

    /// <summary>Adds <paramref name="count"/> members of the kind to the crowd, 1 unit apart behind the leader; returns them.</summary>
    public List<Follower> Crowd(FollowerType kind, int count) =>
        [.. Enumerable.Range(0, count).Select(i => Leader._Follower.Join(Leader.prefabs[(int)kind], new Vector3(0, 0, -1 - i), Quaternion.Identity))];

    /// <summary>A trigger volume carrying a track marker.</summary>
    public BoxVolume Marker(Tag tag, string name = "Marker")
    {
        // Where the marker stands does not matter, since tests deliver its contacts by hand.
        var o = Engine.CreateObject(name);
        o.AddComponent<TagManager>()._Tag = tag;
        var volume = o.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        return volume;
    }

    /// <summary>A checkpoint marker with its two closed doors, as the leader has just left it.</summary>
    public MeshRenderer Checkpoint(float z = 20)
    {
        var marker = new SceneObject("Checkpoint");
        marker.Transform.LocalPosition = new Vector3(0, 0, z);
        var frame = marker.AddComponent<MeshRenderer>();
        frame.SharedMaterials = [new Material("checkpoint", Color.White)];
        // The doors are added left first, so the left is child 0 and the right child 1, which
        // DoorLeaf depends on.
        foreach (var side in new[] { "Left Door", "Right Door" })
        {
            var door = new SceneObject(side);
            door.Transform.SetParent(marker.Transform, false);
            door.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var leaf = new SceneObject("Leaf");
            leaf.Transform.SetParent(door.Transform, false);
            leaf.AddComponent<MeshRenderer>().SharedMaterials = [new Material("door", Color.White)];
        }
        // Attached only once the doors and materials are in place, so the engine receives the
        // checkpoint whole.
        Engine.Attach(marker);
        Leader.checkPoint = frame;
        return frame;
    }

    /// <summary>
    /// Takes 0 for the left door and 1 for the right, and follows the hierarchy Checkpoint builds:
    /// marker, door, leaf. Adding a child ahead of the doors would shift these numbers.
    /// </summary>
    public static MeshRenderer DoorLeaf(MeshRenderer checkpoint, int door) =>
        checkpoint.SceneObject.GetChild(door).GetChild(0).GetComponent<MeshRenderer>()!;

    /// <summary>A touch on a control, as the game manager reports it, then one frame.</summary>
    public void Tap()
    {
        // The flag has to be set before the step, so that the frame run by that step sees the
        // touch.
        Game.isTouchDown = true;
        Host.Step();
    }

    /// <summary>A plain volume on an object with the given tag and components.</summary>
    public BoxVolume Volume(string name, string tag = "Untagged")
    {
        var o = Engine.CreateObject(name);
        o.Tag = tag;
        return o.AddComponent<BoxVolume>();
    }

    /// <summary>
    /// Returns the box volume that Body adds next to the capsule. The component's object must have
    /// one: the exclamation mark only quiets the compiler, and null would be passed on.
    /// </summary>
    public BoxVolume VolumeOf(SceneComponent c) => c.SceneObject.GetComponent<BoxVolume>()!;

    /// <summary>
    /// Game time in seconds, the clock that tests measure their intervals against.
    /// </summary>
    public double Now => Engine.Clock.GameTime;

    /// <summary>A child placed in its parent's space, for the parts of a machine.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Hands the contact to the component at once, without the two volumes having to overlap. What
    /// the component does later still needs the host to be stepped.
    /// </summary>
    public static void TriggerEnter(SceneComponent c, ContactVolume other) => Touches.Deliver(c, other, ContactKind.TriggerEnter);

    public static void ContactBegin(SceneComponent c, ContactVolume other) => Touches.Deliver(c, other, ContactKind.Begin);

    public static void ContactContinue(SceneComponent c, ContactVolume other) => Touches.Deliver(c, other, ContactKind.Continue);

    public int Sounds(string name) => World.Sounds().Count(n => n == name);

    /// <summary>
    /// Builds what the member kinds have in common. The caller gets the typed member back so that
    /// it can fill in the fields of its own kind before the root becomes a template.
    /// </summary>
    static SceneObject Body<T>(string name, FollowerType kind, out T member) where T : Follower, new()
    {
        var root = new SceneObject(name) { Tag = "Follower" };
        member = new T { _FollowerType = kind, followSpeed = 5 };
        root.AddComponent(member);
        member.rb = root.AddComponent<PhysicsBody>();
        // A member's size, so that new members stand in the bands they are placed in.
        var capsule = (CapsuleVolume)root.AddComponent(new CapsuleVolume { Radius = 0.15f, Height = 0.37f, Direction = Axis.Z });
        // Both fields hold the same capsule, so switching off _Collider switches off the volume
        // that gives the member its size.
        member._Collider = capsule;
        member._CapsuleCollider = capsule;
        // This box is what VolumeOf finds when a test makes the member touch something.
        root.AddComponent<BoxVolume>();
        member.anim = root.AddComponent<AnimationController>();
        member.destroyEffect = root.AddComponent<ParticleEffect>();
        return root;
    }

    /// <summary>
    /// Puts the renderer on a child object, so code looking for a member's skin has to search its
    /// children. The order of the materials is kept, which matters for fries.
    /// </summary>
    static SkinnedMeshRenderer Skin(SceneObject parent, string name, params Material[] materials)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var skin = o.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterials = materials;
        return skin;
    }

    /// <summary>
    /// The default kind is the enum's value 0, which matches the plain potato's place at index 0 of
    /// the templates.
    /// </summary>
    ObjectTemplate Member<T>(string name, FollowerType kind = default) where T : Follower, new()
    {
        var root = Body<T>(name, kind, out var member);
        Skin(root, "Model", new Material(name, Color.White));
        if (member is Potato potato) potato.peelsTexture = PeelTexture;
        if (member is CornPeel cob)
        {
            var peel = new SceneObject("Peel");
            peel.Transform.SetParent(root.Transform, false);
            cob.peel = peel.AddComponent<PhysicsBody>();
            // A kinematic body is not moved by forces or gravity, so the peel stays on the cob for
            // as long as this is set.
            cob.peel.IsKinematic = true;
        }
        return new ObjectTemplate(name, root);
    }

    ObjectTemplate Fry()
    {
        var root = Body<FrenchFry>("french-fry", FollowerType.FrenchFries, out var fry);
        // Pepper goes on the second material, index 1, through its _BaseMap, so both the order and
        // the property names must stay as they are.
        fry.frenchFries = Skin(root, "Model", new Material("fry", Color.White, "_BaseColor", "_BaseMap"), new Material("fry-top", new Color(1, 0.8f, 0.2f), "_BaseColor", "_BaseMap"));
        var ketchup = new SceneObject("Ketchup");
        ketchup.Transform.SetParent(root.Transform, false);
        // Starts hidden, so ketchup seen on a fry was put there by a sauce or copied from the
        // crowd.
        ketchup.SetActive(false);
        fry.ketchup = ketchup;
        fry.pepperChipsTexture = PepperTexture;
        return new ObjectTemplate("french-fry", root);
    }

    /// <summary>
    /// Holds both looks of the member as children, the kernel shown and the popcorn hidden, so
    /// popping can swap which one is active without a new object.
    /// </summary>
    ObjectTemplate Kernel()
    {
        var root = Body<Popcorn>("kernel", FollowerType.Popcorn, out var kernel);
        var model = new SceneObject("Kernel");
        model.Transform.SetParent(root.Transform, false);
        kernel.kernel = model;
        kernel.kernelMs = Skin(model, "Mesh", new Material("kernel", new Color(1, 0.9f, 0.3f)));
        kernel.kernelColor = new Color(1, 0.5f, 0, 1);
        var popped = new SceneObject("Popcorn");
        popped.Transform.SetParent(root.Transform, false);
        popped.SetActive(false);
        kernel.popcorn = popped;
        // The same object serves as popcorn and as popcornModel, so a change to the transform or
        // active state of one is a change to the other.
        kernel.popcornModel = popped;
        kernel.popcornRb = popped.AddComponent<PhysicsBody>();
        kernel.popcornCollider = popped.AddComponent<SphereVolume>();
        kernel.popcrnAnim = popped.AddComponent<AnimationController>();
        kernel.popcornMesh = popped.AddComponent<MeshRenderer>();
        // Pepper on popcorn shows as a tint in _AlbedoColor, so the material has to be created
        // with that property.
        kernel.popcornMesh.SharedMaterials = [new Material("popcorn", Color.White, "_AlbedoColor")];
        kernel.cloud = popped.AddComponent<ParticleEffect>();
        kernel.force = 4;
        return new ObjectTemplate("kernel", root);
    }
}
