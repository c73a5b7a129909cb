/*
 * Pins down the transform rules: Euler angles in degrees, world poses through a parent chain, and
 * the version number by which a reader notices a changed pose. The hierarchy tests use bare scene
 * objects without an engine: they set a pose, read it back through Round, change something further
 * up and read again. Reading before the change matters, as only then can a stale cached pose show.
 */
using System.Numerics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // +90 about y turns forward to the right
    [InlineData(90, 0, 0, 0, -1, 0)]   // +90 about x turns forward down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void EulerDegreesTurnForwardAsTheWorldIsLaidOut(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var f = o.Transform.Forward;
        Assert.Equal(fx, f.X, 4); Assert.Equal(fy, f.Y, 4); Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 120)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Angles have to come back in the range they went in: 270 returns as 270, not as the equal
        // turn of -90.
        var back = Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2); Assert.Equal(y, back.Y, 2); Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void WorldPoseFollowsParentAndIsKeptOnReparenting()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform);
        // SetParent keeps the world pose and works out a new local one. So the parent's later move
        // by 10 carries the child from x 1 to 11, and the parent's scale of 2 leaves the child a
        // local scale of 0.5.
        Assert.Equal(new Vector3(1, 2, 3), Round(child.Transform.Position));
        parent.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new Vector3(11, 2, 3), Round(child.Transform.Position));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), Round(child.Transform.LocalScale));
        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(11, 2, 3), Round(child.Transform.Position));
    }

    [Fact]
    public void AMoveAboveReachesEveryCachedPoseBelowAndItsVersion()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        var leaf = new SceneObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Read, so that every matrix on the way is cached.
        Assert.Equal(new Vector3(1, 0, 0), Round(leaf.Transform.Position));
        Assert.Equal(Vector3.Zero, Round(leaf.Transform.InverseTransformPoint(new Vector3(1, 0, 0))));
        // HashSet.Add returns false for a value it already holds, so each later Add shows that the
        // version is new, not merely different from the last one.
        var seen = new HashSet<int> { leaf.Transform.Version };

        root.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), Round(leaf.Transform.Position));
        // The leaf now stands at (1, 5, 0), so the same world point lies 5 below it; a stale
        // inverse matrix would still give zero.
        Assert.Equal(new Vector3(0, -5, 0), Round(leaf.Transform.InverseTransformPoint(new Vector3(1, 0, 0))));
        Assert.True(seen.Add(leaf.Transform.Version), "a move two levels up changes the version");

        mid.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // A turn of +90 about y takes the leaf's local (1, 0, 0) to (0, 0, -1), and the root adds
        // its height of 5.
        Assert.Equal(new Vector3(0, 5, -1), Round(leaf.Transform.Position));
        Assert.True(seen.Add(leaf.Transform.Version), "a turn of the parent changes the version");
    }

    [Fact]
    public void AVersionNeverComesBackAfterReparenting()
    {
        // A busy parent's count is high; under a fresh one the child's must still go on, or a body would take its
        // new pose for one it already had.
        var busy = new SceneObject("busy");
        for (int i = 0; i < 50; i++) busy.Transform.LocalPosition = new Vector3(i, 0, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(busy.Transform);
        var seen = new HashSet<int>();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(seen.Add(child.Transform.Version));
            child.Transform.LocalPosition = new Vector3(0, i, 0);
        }
        int before = child.Transform.Version;
        child.Transform.SetParent(new SceneObject("fresh").Transform);
        Assert.True(child.Transform.Version > before);
        child.Transform.SetParent(null);
        Assert.True(child.Transform.Version > before);
        // The loops leave busy at x 49 and the child at local y 2; both changes of parent must
        // keep that world position.
        Assert.Equal(new Vector3(49, 2, 0), Round(child.Transform.Position));
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
