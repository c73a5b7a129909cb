/*
 * Builds a fresh showcase scene for nearly each test and checks that the object templates in the
 * content folder fit the game code that uses them. Some tests advance the headless host and read
 * logged problems or sound events, while the others only inspect the loaded objects: components,
 * tags, references, materials and measurements. A template is normally fetched with Copy and its
 * parts reached through child names or child order, so renaming or reordering parts in a template
 * file can fail a test although nothing looks different. ShowcaseScene puts its engine in the
 * static Runtime.Engine, so two of these scenes can't be tested side by side.
 */
using System.Numerics;
using System.Reflection;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Art;

namespace Game.Tests.Art;

public class TemplateTests
{
    [Fact]
    public void TheShowcasePlacesEveryTemplateOfTheFolderOnce()
    {
        // Both lists are sorted ordinally and compared item by item, so a template placed twice
        // fails just as one left out does.
        var folder = Directory.GetFiles(Path.Combine(ShowcaseScene.ContentRoot, "templates"), "*.json").Select(Path.GetFileNameWithoutExtension);
        var placed = Showcase.Templates(ShowcaseScene.ContentRoot).ToList();
        Assert.Equal(folder.Order(StringComparer.Ordinal), placed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryTemplateLoadsAndRunsASecondWithoutAProblem()
    {
        // The log sink is attached before the host starts, so warnings from loading count here as
        // well as those of the second that follows.
        var scene = new ShowcaseScene();
        scene.Host.Advance(1);
        Assert.Empty(scene.Problems);
    }

    [Fact]
    public void TheShowcaseShowsEverySkinOnAModelOfItsOwn()
    {
        var scene = new ShowcaseScene();
        var skins = scene.Engine.Scene.FindFirstActive<Wardrobe>()!.skins;
        // The sorted kinds must equal the enum's values one for one, so a kind that is missing or
        // listed twice fails.
        Assert.Equal(Enum.GetValues<SkinKind>(), skins.Select(s => s.kind).Order());
        var models = scene.Engine.Scene.AllObjects().Where(o => o.Name.StartsWith("Skin ", StringComparison.Ordinal)).ToList();
        Assert.Equal(skins.Length, models.Count);
        // Exactly one skin model may have a child named Hat; none or two fails.
        Assert.Single(models, m => m.FindChild("Hat") is not null);
    }

    [Fact]
    public void TheWallsAndTheCaramelsMarkersStandAboveACobLiftedInTheCaramel()
    {
        // A lifted cob runs 1.41 above the crowd's group, which runs 0.3 above the track; its husk reaches 0.25 higher.
        const float LiftedTop = 0.3f + 1.41f + 0.25f;
        var scene = new ShowcaseScene();
        // World height of the box's upper face: object position, plus the box's centre offset,
        // plus half its size. Scale and rotation don't enter, so it holds for upright boxes on
        // unscaled objects. The limit it is compared with is 1.96.
        static float Top(BoxVolume box) => box.Transform.Position.Y + box.Center.Y + box.Size.Y / 2;
        var segment = scene.Copy("Track Segment");
        foreach (var wall in new[] { "Left Wall", "Right Wall" })
            Assert.True(Top(segment.FindChild(wall)!.GetComponent<BoxVolume>()!) > LiftedTop, wall);
        var zone = scene.Copy("Slow Zone");
        foreach (var marker in new[] { "Start", "End" })
            Assert.True(Top(zone.FindChild(marker)!.GetComponent<BoxVolume>()!) > LiftedTop, marker);
    }

    [Fact]
    public void TheSauceBottlesSqueezeAndShakeWithTheirSounds()
    {
        var scene = new ShowcaseScene();
        // Each bottle waits up to 2 s before its first squeeze or jolt, then plays once a second.
        scene.Host.Advance(3.5);
        // Playing a sound leaves an event of kind "sound" whose action is "play", so the test
        // reads names from the event list and needs no audio output. With a wait of at most 2 s,
        // 3.5 s leaves 1.5 s, more than one full period.
        var played = scene.Engine.Events.OfKind("sound").Where(e => Equals(e.Fields["action"], "play")).Select(e => e.Fields["name"]).ToList();
        Assert.Contains("Squeeze", played);
        Assert.Contains("Shake", played);
    }

    [Fact]
    public void EveryReferenceOfTheGamesComponentsIsFilledByItsTemplate()
    {
        // Reflection walks the public and internal fields of the game's own components, so a newly
        // added reference field is checked without touching this test. Platform components are
        // skipped by assembly, and Player and GameManager by type.
        var scene = new ShowcaseScene();
        var gameAssembly = typeof(Follower).Assembly;
        var missing = new List<string>();
        foreach (var o in scene.Engine.Scene.AllObjects())
            foreach (var c in o.Components.Where(c => c.GetType().Assembly == gameAssembly && c is not Player and not GameManager))
                foreach (var f in TemplateCopier.FieldsOf(c.GetType()).Where(f => f.IsPublic || f.IsAssembly))
                {
                    var value = f.GetValue(c);
                    // An empty array counts as unfilled, like null. An array with null elements
                    // passes, since only its length is looked at.
                    var empty = value is null || value is Array { Length: 0 };
                    // Sound emitters, value types and strings may stay empty. For an obstacle, the
                    // one required field is that whose name equals the text of its _ObstacleType,
                    // so renaming either the field or the enum value turns the check off for that
                    // kind.
                    var optional = f.FieldType == typeof(Platform.Audio.SoundEmitter) || f.FieldType.IsValueType || f.FieldType == typeof(string)
                        || c is Obstacles obstacle && f.Name != obstacle._ObstacleType.ToString(); // each kind uses its own object only
                    if (empty && !optional) missing.Add($"{o.Path}#{c.GetType().Name}.{f.Name}");
                }
        // Gaps are collected first and reported together, so one run names every field to fill.
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    /// <summary>
    /// Each row gives a template's root name, a path below it and a component type expected there.
    /// "." means the root itself, and slashes step down through children.
    /// </summary>
    public static TheoryData<string, string, Type> Parts => new()
    {
        { "Potato", ".", typeof(Potato) }, { "Potato", ".", typeof(PhysicsBody) }, { "Potato", ".", typeof(CapsuleVolume) },
        { "Potato", ".", typeof(AnimationController) }, { "Potato", "Model", typeof(SkinnedMeshRenderer) }, { "Potato", "Splash", typeof(ParticleEffect) },
        { "Peeled Potato", ".", typeof(Potato) }, { "French Fry", ".", typeof(FrenchFry) }, { "French Fry", "Model", typeof(SkinnedMeshRenderer) },
        { "Corn Cob", ".", typeof(CornPeel) }, { "Corn Cob", "Peel", typeof(PhysicsBody) },
        { "Kernel", ".", typeof(Popcorn) }, { "Kernel", "Kernel", typeof(SkinnedMeshRenderer) }, { "Kernel", "Popcorn", typeof(AnimationController) },
        { "Kernel", "Popcorn/Model/Puff", typeof(MeshRenderer) },
        { "Gate", ".", typeof(Gate) }, { "Gate", ".", typeof(BoxVolume) }, { "Gate", "Label", typeof(TextLabel) },
        { "Knife", ".", typeof(Obstacles) }, { "Spatula Obstacle", "Spatula", typeof(Obstacles) }, { "Spatula Obstacle", "Spatula", typeof(PhysicsBody) },
        { "Spike Roller", ".", typeof(Obstacles) }, { "Spike Barrel", ".", typeof(Obstacles) }, { "Obstacle Spawner", ".", typeof(ObstacleSpawner) },
        { "Water", ".", typeof(TagManager) }, { "Peeler", ".", typeof(Peeler) }, { "Peeler", "Marker", typeof(TagManager) },
        { "Ketchup Station", "Bottle", typeof(SauceAnimation) }, { "Pepper Station", "Shaker", typeof(PeeperBottleAnimation) },
        { "Slow Zone", "Start", typeof(TagManager) }, { "Slow Zone", "End", typeof(TagManager) }, { "Corn Peel Point", ".", typeof(TagManager) },
        { "Fire Path", ".", typeof(TagManager) }, { "Fries Cutter", "Pusher", typeof(FrenchFriesCutter) }, { "Corn Cutter", ".", typeof(CornCutter) },
        { "Checkpoint", ".", typeof(MeshRenderer) }, { "Finish Line", ".", typeof(FinishLine) }, { "Wanderer", ".", typeof(AlienMove) },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void EachTemplateHoldsTheComponentsItsGameCodeUses(string root, string path, Type type)
    {
        var copy = new ShowcaseScene().Copy(root);
        // The path is followed one name at a time: "Popcorn/Model/Puff" goes from the root to
        // Popcorn, then Model, then Puff. A name not found makes the rest null, which the next
        // assertion reports.
        var holder = path.Split('/').Aggregate((SceneObject?)copy, (o, name) => name == "." ? o : o?.FindChild(name));
        Assert.NotNull(holder);
        // A component of a derived type is accepted too.
        Assert.Contains(holder!.Components, c => type.IsInstanceOfType(c));
    }

    [Theory]
    [InlineData("Slow Zone", "Start", Tag.SlowMovementStart)]
    [InlineData("Slow Zone", "End", Tag.SlowMovementEnd)]
    [InlineData("Water", ".", Tag.Water)]
    [InlineData("Peeler", "Marker", Tag.PotatoPeels)]
    [InlineData("Ketchup Station", "Marker", Tag.Ketchup)]
    [InlineData("Pepper Station", "Marker", Tag.PeeperBottle)]
    [InlineData("Corn Peel Point", ".", Tag.CornPeel)]
    [InlineData("Fire Path", ".", Tag.FirePath)]
    [InlineData("Checkpoint", ".", Tag.Checkpoint)]
    [InlineData("Finish Line", ".", Tag.FinishLine)]
    public void MarkersCarryTheirTagOnTheirVolume(string root, string path, Tag tag)
    {
        var copy = new ShowcaseScene().Copy(root);
        var marker = path == "." ? copy : copy.FindChild(path)!;
        Assert.Equal(tag, marker.GetComponent<TagManager>()!._Tag);
        // The volume has to sit on the same object as the tag, not on a child.
        var volume = marker.GetComponent<CollisionVolume>()!;
        Assert.Equal(tag != Tag.FirePath, volume.IsTrigger); // members roll on the fire path, so it is solid
    }

    [Fact]
    public void TheGatesOfAPairColourPillarsOfTheirOwn()
    {
        var pair = new ShowcaseScene().Copy("Gate Pair");
        var (left, right) = (pair.FindChild("Left")!.GetComponent<Gate>()!, pair.FindChild("Right")!.GetComponent<Gate>()!);
        Assert.Equal(2, left.pillarMesh.Length);
        // No material may serve pillars of both gates, otherwise colouring one gate through its
        // shared material would show on the other.
        Assert.Empty(left.pillarMesh.Select(m => m.SharedMaterial).Intersect(right.pillarMesh.Select(m => m.SharedMaterial)));
    }

    [Fact]
    public void TheCheckpointHasTwoDoorsWhoseLeavesSwingOpenAtZeroDegrees()
    {
        var checkpoint = new ShowcaseScene().Copy("Checkpoint");
        for (var i = 0; i < 2; i++)
        {
            // The doors are found by position, as the checkpoint's first two children, and each
            // leaf as its door's first child, so the order in the template matters.
            var door = checkpoint.GetChild(i);
            Assert.NotNull(door.GetChild(0).GetComponent<MeshRenderer>());
            var z = door.Transform.LocalEulerAngles.Z * MathF.PI / 180;
            // The absolute sine is 1 at 90, -90 and 270 degrees alike, so the two doors may be
            // turned in opposite directions.
            Assert.Equal(1, MathF.Abs(MathF.Sin(z)), 3); // closed across the track until tweened to 0
        }
    }

    [Fact]
    public void TheFinishLinesFirstChildIsTheDishAndItsFaceCanCheer()
    {
        var finish = new ShowcaseScene().Copy("Finish Line");
        // The dish is looked up by index, so another child placed before it would break this.
        Assert.Equal("Dish", finish.GetChild(0).Name);
        var face = finish.GetComponent<FinishLine>()!.face;
        Assert.True(face.motions.HasFlag(ProceduralMotion.Win));
        Assert.NotNull(face.Posed);
    }

    [Fact]
    public void TheFriesCuttersPressStrokeCrossesItsHopper()
    {
        var machine = new ShowcaseScene().Copy("Fries Cutter");
        var pusher = machine.GetComponentInChildren<FrenchFriesCutter>()!.Transform;
        // The pusher must hang directly under the machine: only then is its local Z in the same
        // space as the hopper mesh's vertices below.
        Assert.Same(machine.Transform, pusher.Parent);
        Assert.Equal(-0.1183f, pusher.LocalPosition.Z, 4);

        var hopper = machine.GetComponent<MeshRenderer>()!.Mesh!;
        var (front, back) = (hopper.Positions.Max(p => p.Z), hopper.Positions.Min(p => p.Z));
        Assert.InRange(0.0421f, back, front);
        Assert.InRange(-0.1183f, back, front);
        // The stroke runs from -0.1183 to 0.0421, which is 0.1604 long, so the hopper must be less
        // than about 0.267 deep.
        Assert.True(0.0421f + 0.1183f > 0.6f * (front - back), "the stroke should cross most of the hopper");
    }

    [Theory]
    [InlineData("Potato")]
    [InlineData("Peeled Potato")]
    [InlineData("French Fry")]
    [InlineData("Corn Cob")]
    [InlineData("Kernel")]
    public void MembersAreSmallAtAboutScaleFive(string root)
    {
        var member = new ShowcaseScene().Copy(root);
        Assert.Equal(5, member.Transform.LocalScale.X, 3);
        var renderer = member.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // Vertices are taken to world space, so the scale of 5 and any scale on the model's own
        // object are both included.
        var world = renderer.Mesh!.Positions.Select(p => Vector3.Transform(p, renderer.Transform.LocalToWorldMatrix)).ToArray();
        // The wider of the X and Z extents is measured; height is left out, so a tall thin member
        // passes.
        var across = MathF.Max(world.Max(p => p.X) - world.Min(p => p.X), world.Max(p => p.Z) - world.Min(p => p.Z));
        Assert.InRange(across, 0.08f, 0.45f);
    }

    [Fact]
    public void TheCobsKinematicHuskStaysClearOfTheCobsOwnCapsule()
    {
        var cob = new ShowcaseScene().Copy("Corn Cob");
        var capsule = cob.GetComponent<CapsuleVolume>()!;
        var husk = cob.FindChild("Peel")!.GetComponent<BoxVolume>()!;
        // The husk's top must lie strictly below the capsule's lower end, which is its centre less
        // half its height.
        Assert.True(husk.Center.Y + husk.Size.Y / 2 < capsule.Center.Y - capsule.Height / 2, "a kinematic husk inside the cob would shove it");
    }
}
