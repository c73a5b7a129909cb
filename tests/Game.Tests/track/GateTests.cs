/*
 * Checks gates from their label and colours to the size, place and look of the crowd they leave. A
 * test builds a TrackScene, adds a crowd, attaches a gate under a group object and hands it a
 * contact directly. The gate acts a frame later, so the host is stepped before the crowd is read
 * from the leader's list. The arithmetic is also checked alone through Gate.CrowdAfter, which
 * needs no scene.
 */
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.Track;

public class GateTests
{
    static readonly Color Red = new(1, 0, 0, 1);
    static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>
    /// Fills in the gate completely before attaching it, because attaching is what sets the label
    /// and colours: tests read them straight afterwards without stepping a frame. Gates given the
    /// same group object form one choice, of which a single gate fires.
    /// </summary>
    internal static Gate MakeGate(TrackScene scene, SceneObject group, OperationType op, int amount, string name = "Gate")
    {
        var o = new SceneObject(name);
        var label = new SceneObject("Amount");
        label.Transform.SetParent(o.Transform, false);
        var gate = new Gate
        {
            _OperationType = op,
            amount = amount,
            amountText = label.AddComponent<TextLabel>(),
            gateParticles = [o.AddComponent<ParticleEffect>()],
            redColor = Red,
            greenColor = Green,
            spawnEffect = [o.AddComponent<ParticleEffect>()],
            spawnColor = Color.White,
            pillarMesh = [o.AddComponent<MeshRenderer>()],
        };
        // Black is neither of the gate's two colours, so a red or green pillar can only have been
        // painted by the gate.
        gate.pillarMesh[0].SharedMaterials = [new Material("pillar", Color.Black)];
        o.AddComponent(gate);
        o.AddComponent<BoxVolume>().IsTrigger = true;
        o.Transform.LocalPosition = new Vector3(0, 0, 10);
        scene.Engine.Attach(o, group);
        return gate;
    }

    /// <summary>
    /// The parent's name is part of the object path /Gates/Gate that a logged warning is expected
    /// to contain.
    /// </summary>
    static Gate Single(TrackScene scene, OperationType op, int amount) => MakeGate(scene, scene.Engine.CreateObject("Gates"), op, amount);

    // The leader fires the gate; the members it added to a crowd of `before`.
    static List<Follower> CopiesFrom(TrackScene scene, Gate gate, int before)
    {
        TrackScene.TriggerEnter(gate, scene.LeaderVolume);
        // The operation waits a frame after the contact, so the list is read only after two steps.
        scene.Host.Step(2);
        // Relies on new members being appended: the first `before` entries are the old crowd and
        // the rest are copies.
        return [.. scene.Leader._Follower.Skip(before)];
    }

    [Theory]
    [InlineData(OperationType.Add, 10, "+10", true)]
    [InlineData(OperationType.Subtract, 5, "-5", false)]
    [InlineData(OperationType.Multiply, 2, "x2", true)]
    [InlineData(OperationType.Divide, 2, "/2", false)]
    public void LabelAndColourFollowTheOperation(OperationType op, int amount, string text, bool green)
    {
        // No frame is stepped here, so the label and colours must be right as soon as the gate is
        // attached. The spawn effect keeps its own white whichever operation is used.
        var scene = new TrackScene();
        var gate = Single(scene, op, amount);
        var colour = green ? Green : Red;
        Assert.Equal(text, gate.amountText.Text);
        Assert.Equal(colour, gate.gateParticles[0].StartColor);
        Assert.Equal(colour, gate.pillarMesh[0].SharedMaterial!.GetColor("_Color"));
        Assert.Equal(Color.White, gate.spawnEffect[0].StartColor);
    }

    [Fact]
    public void AGroupFiresOnceThroughTheGateEnteredFirst()
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Potato, 3);
        var group = scene.Engine.CreateObject("Gates 1");
        var left = MakeGate(scene, group, OperationType.Add, 2, "Left");
        var right = MakeGate(scene, group, OperationType.Add, 50, "Right");

        // A volume that belongs to neither a member nor the leader must not use up the group, so
        // the label is still shown afterwards.
        TrackScene.TriggerEnter(left, scene.Volume("Wall"));
        Assert.True(left.amountText.SceneObject.ActiveSelf);

        // All three contacts arrive before the frame in which the operation runs. The second
        // member at the left gate and the one at the right gate must both be ignored.
        TrackScene.TriggerEnter(left, scene.VolumeOf(crowd[0]));
        TrackScene.TriggerEnter(left, scene.VolumeOf(crowd[1]));
        TrackScene.TriggerEnter(right, scene.VolumeOf(crowd[2]));
        scene.Host.Step(2);

        // 3 + 2 = 5. Had the left gate fired twice there would be 7, and had the right one fired
        // as well, 55.
        Assert.Equal(5, scene.Leader._Follower.Count);
        Assert.False(left.amountText.SceneObject.ActiveSelf);
        Assert.False(right.amountText.SceneObject.ActiveSelf);
        // The gate that was not entered is cleared along with the other: its label is hidden and
        // its particles become fully transparent.
        Assert.Equal(new Color(0, 0, 0, 0), right.gateParticles[0].StartColor);
        Assert.Equal(1, scene.Sounds("Gate"));
        Assert.Equal("Selection", Assert.Single(scene.World.EventsOf("haptic")).Fields["type"]);
    }

    [Fact]
    public void AGateWithoutEffectsIsReportedAndItsGroupNeverFires()
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Potato, 2);
        var group = scene.Engine.CreateObject("Gates");
        var left = MakeGate(scene, group, OperationType.Add, 2, "Left");
        var broken = new SceneObject("Right");
        // The label is borrowed from the left gate, so of the two things the error message asks
        // for, only gateParticles is absent.
        broken.AddComponent(new Gate { _OperationType = OperationType.Add, amount = 3, amountText = left.amountText });
        scene.Engine.Attach(broken, group);

        // The contact goes to the complete gate, which shows that one badly set up gate stops its
        // whole group: the crowd stays at 2 instead of growing to 4.
        TrackScene.TriggerEnter(left, scene.VolumeOf(crowd[0]));
        scene.Host.Step(2);

        Assert.Equal(2, scene.Leader._Follower.Count);
        var error = Assert.Single(scene.Engine.Events.OfKind("log"), e => Equals(e.Fields["level"], "error"));
        Assert.Contains("/Gates/Right: Gate needs its amountText and at least one gateParticles", (string)error.Fields["text"]!);
    }

    /// <summary>
    /// Columns are operation, amount, crowd before and crowd after. Division drops the remainder,
    /// so 7 / 2 gives 3, and a gate leaves at least one member: 4 - 5 and 3 / 5 both end at 1. An
    /// amount below 1 leaves the crowd as it was, apart from adding 0, which changes nothing
    /// anyway.
    /// </summary>
    public static TheoryData<OperationType, int, int, int> Arithmetic => new()
    {
        { OperationType.Add, 3, 4, 7 },
        { OperationType.Add, 0, 4, 4 },
        { OperationType.Subtract, 3, 10, 7 },
        { OperationType.Subtract, 5, 4, 1 },
        { OperationType.Subtract, 1, 2, 1 },
        { OperationType.Subtract, 3, 1, 1 },
        { OperationType.Multiply, 2, 1, 2 },
        { OperationType.Multiply, 2, 3, 6 },
        { OperationType.Multiply, 3, 4, 12 },
        { OperationType.Multiply, 1, 5, 5 },
        { OperationType.Divide, 2, 7, 3 },
        { OperationType.Divide, 3, 9, 3 },
        { OperationType.Divide, 5, 3, 1 },
        { OperationType.Divide, 1, 4, 4 },
        // Amounts the content check warns about do nothing.
        { OperationType.Add, -2, 4, 4 },
        { OperationType.Subtract, -2, 4, 4 },
        { OperationType.Subtract, 0, 4, 4 },
        { OperationType.Multiply, 0, 4, 4 },
        { OperationType.Multiply, -3, 4, 4 },
        { OperationType.Divide, 0, 4, 4 },
    };

    /// <summary>
    /// Columns are the leader's X, operation, amount and crowd before. The leader stands near one
    /// side, one unit short of the gate at Z 10, so copies spread evenly round it could end up
    /// beyond the edge. The last row makes 30 x 20 - 30 = 570 copies, enough to need many rows.
    /// </summary>
    [Theory]
    [InlineData(-2.6f, OperationType.Multiply, 2, 8)]
    [InlineData(2.6f, OperationType.Multiply, 2, 8)]
    [InlineData(-2.6f, OperationType.Add, 40, 5)]
    [InlineData(2.6f, OperationType.Multiply, 20, 30)]
    public void CopiesOfACrowdHeldOnAWallComeInBetweenTheWalls(float leaderX, OperationType op, int amount, int before)
    {
        var scene = new TrackScene();
        scene.Crowd(FollowerType.Potato, before);
        scene.Leader.Transform.Position = new Vector3(leaderX, 0, 9);
        var gate = Single(scene, op, amount);

        var copies = CopiesFrom(scene, gate, before);

        // Assert.All passes on an empty list, so the copies must first be shown to exist.
        Assert.NotEmpty(copies);
        Assert.All(copies, c => Assert.InRange(c.Transform.Position.X, -CrowdPlacement.TrackWidth / 2, CrowdPlacement.TrackWidth / 2));
    }

    [Fact]
    public void AGatePastTheCapFillsTheCrowdToTheCap()
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Potato, 5);
        // 5 x 500,000,000 is 2,500,000,000, more than an int holds, so a plain int product would
        // wrap to a negative number. The crowd must fill to the cap instead, with no error logged
        // on the way.
        var gate = Single(scene, OperationType.Multiply, 500_000_000);

        TrackScene.TriggerEnter(gate, scene.VolumeOf(crowd[0]));
        scene.Host.Step(2);

        Assert.Equal(Gate.MaxCrowd, scene.Leader._Follower.Count);
        Assert.DoesNotContain(scene.Engine.Events.OfKind("log"), e => Equals(e.Fields["level"], "error"));
    }

    /// <summary>
    /// Columns are operation, amount, crowd before and crowd after. The doubling rows sit on either
    /// side of the limit: 5000 x 2 is exactly 10000, while 5001 x 2 = 10002 is held to 10000. A
    /// crowd that is already larger than the cap keeps its size when a gate would enlarge it, and
    /// subtracting everything still leaves 1.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Multiply, 500_000_000, 5, Gate.MaxCrowd)]
    [InlineData(OperationType.Add, int.MaxValue, 5, Gate.MaxCrowd)]
    [InlineData(OperationType.Multiply, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(OperationType.Multiply, 2, Gate.MaxCrowd / 2 + 1, Gate.MaxCrowd)]
    [InlineData(OperationType.Multiply, 2, Gate.MaxCrowd / 2, Gate.MaxCrowd)]
    // A crowd already past the cap (a cutter's output) is not cut down by a gate that adds.
    [InlineData(OperationType.Add, 5, Gate.MaxCrowd + 3, Gate.MaxCrowd + 3)]
    [InlineData(OperationType.Subtract, int.MaxValue, int.MaxValue, 1)]
    public void GateArithmeticNeverWrapsAndStopsAtTheCap(OperationType op, int amount, int before, int after) =>
        Assert.Equal(after, Gate.CrowdAfter(op, amount, before));

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void OperationLeavesTheCrowdAtItsNewSize(OperationType op, int amount, int before, int after)
    {
        // Each row is checked first as plain arithmetic and then through a real gate, so a failure
        // shows whether the sum or the handling of the crowd is wrong.
        Assert.Equal(after, Gate.CrowdAfter(op, amount, before));
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Potato, before);
        var gate = Single(scene, op, amount);

        // The first member fires the gate, which is why each row needs a crowd of at least one.
        TrackScene.TriggerEnter(gate, scene.VolumeOf(crowd[0]));
        Assert.Equal(before, scene.Leader._Follower.Count); // the operation waits a frame
        scene.Host.Step(2);

        var list = scene.Leader._Follower;
        Assert.Equal(after, list.Count);
        Assert.All(list, m => Assert.Equal(scene.Leader.followerGrp, m.SceneObject.Parent));
        // Members that stay keep their order, and a shrinking crowd loses its tail: from 10 to 7,
        // the first seven stay and the last three go.
        Assert.Equal(crowd.Take(Math.Min(before, after)), list.Take(Math.Min(before, after)));
        foreach (var added in list.Skip(before))
        {
            // Round the leader, at the gate's height, none more than half a unit ahead of it.
            var offset = added.Transform.Position - scene.Leader.Transform.Position;
            Assert.InRange(offset.X, -1.2f, 1.2f);
            Assert.Equal(0, added.Transform.Position.Y - gate.Transform.Position.Y);
            Assert.InRange(offset.Z, -2f, 0.5f);
        }

        // Empty when the crowd grew or kept its size, and then the checks on dropped members pass
        // with nothing to look at.
        var dropped = crowd.Skip(after).ToList();
        // A dropped member's collider must already be off here, so it cannot take part in further
        // collisions; its object is only required to be inactive 0.2 seconds later.
        Assert.All(dropped, m => Assert.False(m._Collider.Enabled));
        scene.Host.Advance(0.2);
        Assert.All(dropped, m => Assert.False(m.SceneObject.ActiveSelf));
        Assert.All(list, m => Assert.True(m.SceneObject.ActiveSelf && m._Collider.Enabled));
    }

    /// <summary>
    /// Integer division by zero would throw, so the gate has to catch these amounts before
    /// dividing. The crowd keeps its 4 members, and the one warning names the field and the
    /// object's path so that the level can be corrected.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void DividingByNothingKeepsTheCrowdAndWarns(int amount)
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Potato, 4);
        var gate = Single(scene, OperationType.Divide, amount);

        TrackScene.TriggerEnter(gate, scene.VolumeOf(crowd[0]));
        scene.Host.Step(2);

        Assert.Equal(4, scene.Leader._Follower.Count);
        var warning = Assert.Single(scene.Engine.Events.OfKind("log"), e => Equals(e.Fields["level"], "warning"));
        Assert.Contains("Gate.amount", (string)warning.Fields["text"]!);
        Assert.Contains("/Gates/Gate", (string)warning.Fields["text"]!);
    }

    [Theory]
    [InlineData(OperationType.Add, 2)]
    [InlineData(OperationType.Multiply, 2)]
    public void NewMembersOfAPeeledCrowdComePeeled(OperationType op, int amount)
    {
        var scene = new TrackScene();
        // The template for this kind starts with an untextured material, so a peel texture found
        // on a copy was put there while the game ran.
        var crowd = scene.Crowd(FollowerType.PeelsPotato, 2);
        var gate = Single(scene, op, amount);

        TrackScene.TriggerEnter(gate, scene.LeaderVolume);
        scene.Host.Step(2);

        var added = scene.Leader._Follower.Skip(2).ToList();
        // Adding 2 to a crowd of 2 and doubling it both give two new members, so the rows share
        // the same expectations.
        Assert.Equal(2, added.Count);
        Assert.All(added, m =>
        {
            Assert.Equal(FollowerType.PeelsPotato, m._FollowerType);
            Assert.Same(scene.PeelTexture, m.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.MainTexture);
        });
        Assert.Equal(FollowerType.PeelsPotato, scene.Leader._FollowerType);
    }

    /// <summary>
    /// Columns are the starting kind, the marker touched (null for none), the kind the copies must
    /// have and whether they must be popped. Popping leaves the kind at Popcorn, so it needs a
    /// column of its own, while peeling a potato changes the kind itself.
    /// </summary>
    [Theory]
    [InlineData(FollowerType.Potato, Tag.PotatoPeels, FollowerType.PeelsPotato, false)]
    [InlineData(FollowerType.Potato, null, FollowerType.Potato, false)]
    [InlineData(FollowerType.Popcorn, Tag.FirePath, FollowerType.Popcorn, true)]
    [InlineData(FollowerType.Popcorn, null, FollowerType.Popcorn, false)]
    [InlineData(FollowerType.CornPeel, Tag.CornPeel, FollowerType.CornPeel, false)]
    public void CopiesJoinTheCrowdAsItIsAfterItsLastChange(FollowerType start, Tag? change, FollowerType kind, bool popped)
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(start, 3);
        scene.Host.Step();
        if (change is { } tag)
        {
            var marker = scene.Marker(tag);
            // The peeler and the corn peel point are passed through; the fire path is stood on.
            foreach (var m in crowd)
                if (tag == Tag.FirePath) TrackScene.ContactContinue(m, marker);
                else TrackScene.TriggerEnter(m, marker);
        }
        // The gate fires 0.6 seconds after the change, so the copies are taken from a crowd that
        // has already changed.
        scene.Host.Advance(0.6);
        var added = CopiesFrom(scene, Single(scene, OperationType.Multiply, 2), 3);

        Assert.Equal(3, added.Count);
        Assert.All(added, m =>
        {
            Assert.Equal(kind, m._FollowerType);
            if (kind == FollowerType.PeelsPotato)
                Assert.Same(scene.PeelTexture, m.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!.MainTexture);
            // Popped means three things at once: the flag is set, the popcorn is shown and the
            // kernel is hidden.
            if (m is Popcorn kernel) Assert.Equal(popped, kernel.IsPopped && kernel.popcorn.ActiveSelf && !kernel.kernel.ActiveSelf);
        });
    }

    [Theory]
    [InlineData(FollowerType.FrenchFries, Tag.Ketchup)]
    [InlineData(FollowerType.FrenchFries, Tag.PeeperBottle)]
    [InlineData(FollowerType.Popcorn, Tag.PeeperBottle)]
    public void CopiesOfASaucedCrowdComeSauced(FollowerType kind, Tag sauce)
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(kind, 3);
        // Sauce is given to each member by its own contact, before the gate fires, so copies that
        // carry it must have got it from the state of the crowd.
        foreach (var m in crowd) TrackScene.TriggerEnter(m, scene.Marker(sauce));
        var added = CopiesFrom(scene, Single(scene, OperationType.Add, 2), 3);

        Assert.Equal(2, added.Count);
        Assert.All(added, m =>
        {
            if (m is FrenchFry fry)
            {
                // Each comparison works both ways: ketchup must show on copies of a ketchup crowd
                // and stay hidden on a peppered one, and the pepper texture likewise.
                Assert.Equal(sauce == Tag.Ketchup, fry.ketchup.ActiveSelf);
                Assert.Equal(sauce == Tag.PeeperBottle, fry.frenchFries.Materials[1].GetTexture("_BaseMap") == scene.PepperTexture);
            }
            else Assert.Equal(new Color(1, 1, 0.5f, 1), ((Popcorn)m).popcornMesh.Material!.GetColor("_AlbedoColor"));
        });
    }

    [Fact]
    public void CopiesOfAHeldCrowdStandAndAreHeldAtItsHeight()
    {
        var scene = new TrackScene();
        var crowd = scene.Crowd(FollowerType.Popcorn, 3);
        foreach (var m in crowd)
        {
            // The members are lifted before they are frozen, so the height they are held at
            // differs from the one they joined at.
            m.Transform.Position = m.Transform.Position with { Y = 0.2247f };
            CheckpointLine.Freeze(m);
        }
        var gate = Single(scene, OperationType.Multiply, 2);

        TrackScene.TriggerEnter(gate, scene.LeaderVolume);
        scene.Host.Step(2);
        // A full second passes before the check, so the copies must stay at the held height and
        // not merely start there.
        scene.Host.Advance(1);

        var added = scene.Leader._Follower.Skip(3).ToList();
        Assert.Equal(3, added.Count);
        Assert.All(added, m =>
        {
            Assert.Equal(0.2247f, m.Transform.Position.Y, 3);
            Assert.True(m.rb.Constraints.HasFlag(BodyConstraints.FreezePositionY));
        });
    }

    /// <summary>
    /// Columns are kind, capsule radius, capsule height, crowd before and multiplier. The first row
    /// makes 20 x 100 - 20 = 1980 copies.
    /// </summary>
    [Theory]
    // Upright members of their own sizes: fries and kernels.
    [InlineData(FollowerType.FrenchFries, 0.065f, 0.45f, 20, 100)]
    [InlineData(FollowerType.FrenchFries, 0.065f, 0.45f, 10, 10)]
    [InlineData(FollowerType.Popcorn, 0.1f, 0.26f, 20, 50)]
    public void ABigCrowdsCopiesStartAsABlobOnTheTrackNotAsAColumn(FollowerType kind, float radius, float height, int before, int times)
    {
        var scene = new TrackScene();
        // The size is set on the template before the crowd is made, so members created from it
        // have the new size. Each TrackScene builds its own templates, so the change does not
        // reach other tests.
        var volume = scene.Leader.prefabs[(int)kind].Root.GetComponent<CapsuleVolume>()!;
        (volume.Radius, volume.Height, volume.Direction) = (radius, height, Axis.Y);
        scene.Crowd(kind, before);
        var copies = CopiesFrom(scene, Single(scene, OperationType.Multiply, times), before);

        Assert.Equal(before * (times - 1), copies.Count);
        var at = copies.Select(m => m.Transform.Position).ToList();
        // Extents are measured between the members' centres, so their own radius is not included.
        float width = at.Max(p => p.X) - at.Min(p => p.X), depth = at.Max(p => p.Z) - at.Min(p => p.Z);
        Assert.InRange(width, 0, CrowdPlacement.TrackWidth);
        // Allows a blob up to twice as deep as it is wide: 5 units wide may be 10 deep, but not
        // 11.
        Assert.True(depth <= 2 * width, $"{copies.Count} copies {depth:0.0} deep and {width:0.0} wide");
    }
}
