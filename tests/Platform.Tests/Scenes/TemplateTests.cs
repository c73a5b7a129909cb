/*
 * Checks what instantiating a template does to the references a component holds. A detached tree
 * of two objects is built by hand and copied once into a scene, then the original and the copy are
 * compared. References into the tree must lead to the copied tree, while those leading out of it
 * stay as they were.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tests.Hosting;

namespace Platform.Tests.Scenes;

public class TemplateTests
{
    [Serializable]
    internal sealed class Record { public string name = ""; public SceneObject? where; }

    internal sealed class Holder : SceneComponent
    {
        public SceneObject? inside, outside;
        public Holder? self;
        public List<SceneObject> list = [];
        public Record[] records = [];
        public int number;
        public bool created;
        protected internal override void OnCreate() => created = true;
    }

    [Fact]
    public void CopyRemapsReferencesInsideAndKeepsOutside()
    {
        var s = new TestScene();
        var outside = s.Object("outside");
        var root = new SceneObject("tpl");
        var part = new SceneObject("part");
        part.Transform.SetParent(root.Transform);
        var h = new Holder { outside = outside, inside = part, number = 7 };
        h.self = h;
        h.list.Add(part);
        h.records = [new Record { name = "r", where = part }];
        // AddDetached must not run OnCreate on the template's own component; Instantiate runs it
        // on the copy, hence the opposite results for created below.
        root.AddDetached(h);

        var copy = s.Engine.Instantiate(new ObjectTemplate("tpl", root), new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copiedPart = copy.FindChild("part")!;
        Assert.True(ch.created);
        Assert.False(h.created);
        Assert.Same(copiedPart, ch.inside);
        Assert.Same(outside, ch.outside);
        Assert.Same(ch, ch.self);
        Assert.Same(copiedPart, ch.list[0]);
        // A shared Record would let the remapping of where reach back into the template.
        Assert.NotSame(h.records[0], ch.records[0]);
        Assert.Same(copiedPart, ch.records[0].where);
        Assert.Equal(7, ch.number);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }
}
