/*
 * Loads scenes from JSON in a temporary content folder and checks the objects, field values and
 * references that result. The constants hold a main scene, a template and an included level, which
 * the constructor's fields write to disk before each test. SceneData.LoadInto then fills the
 * engine, and At finds objects by path for the assertions. The later tests cover reuse of
 * templates, templates that name themselves, and the order in which components are created; two of
 * them write small scenes of their own.
 */
using System.Numerics;
using Platform.Content;
using Platform.Scenes;

namespace Platform.Tests.Content;

public sealed class SceneDataTests : IDisposable
{
    /// <summary>
    /// The two partners use different path forms: "../Right" starts from the component's own
    /// object, while "/Left" starts from the root of the template instance rather than the scene.
    /// That lets every copy link to its own gates. Left gives no _OperationType, so it shows the
    /// default, Add. The trailing comma is deliberate input that the reader must accept.
    /// </summary>
    internal const string GatePair = """
        { "root": { "name": "Gate Pair", "children": [
            { "name": "Left", "position": [-1.5, 0, 0],
              "components": [ { "type": "KindGate", "fields": { "amount": 1, "partner": "../Right" } } ] },
            { "name": "Right", "position": [1.5, 0, 0],
              "components": [ { "type": "KindGate", "fields": { "_OperationType": "Multiply", "amount": 2, "partner": "/Left" } } ] },
        ] } }
        """;

    /// <summary>
    /// Covers the reference forms side by side: a leading slash starts at the scene root, "." is
    /// the component's own object, "../" goes through its parent, and a bare name such as "Child"
    /// is looked up below it. Siblings that share a name are told apart by a number, hence "Target
    /// (2)". Comments and trailing commas are part of the input under test. Changing a name or
    /// value here means changing the assertions that read it.
    /// </summary>
    const string Main = """
        // The world, a template instance with overrides, and an included level.
        {
          "objects": [
            { "name": "World", "children": [
                { "name": "Target", "tag": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2 },
                { "name": "Target" }, /* the second one is "Target (2)" */
                { "name": "Probe", "components": [
                    { "type": "AllKinds", "enabled": false, "fields": {
                        "count": 3, "speed": 2.5, "armed": true, "label": "hi", "op": "Multiply", "lanes": "A, C",
                        "offset": [1, 2, 3], "size": [4, 5], "turn": [0, 90, 0], "tint": "#ff8000", "shade": [0.1, 0.2, 0.3, 0.4],
                        "target": "/World/Target (2)", "anchor": "Child", "self": ".", "sibling": "../Target",
                        "gate": "/Gates 1/Left", "anyGate": "/Gates 1/Right#KindGate",
                        "spawn": "gate-pair", "spawns": ["gate-pair", "gate-pair"], "asset": "shiny",
                        "waves": [ { "name": "w1", "count": 5, "where": "Child" } ],
                        "pairs": [ { "Key": "a", "Value": 1 }, ],
                        "group": ["/World/Target", "Child"],
                        "onClick": [ { "target": "/World/Target", "operation": "Jump", "argument": 2 },
                                     { "target": ".", "operation": "Say", "argument": "hello" } ],
                        "maybe": null, "missing": 0.5, "inherited": 7,
                      }, },
                  ],
                  "children": [ { "name": "Child" } ], },
              ], },
            { "template": "gate-pair", "name": "Gates 1", "position": [0, 0, 30],
              "overrides": [ { "path": "Left", "component": "KindGate", "fields": { "_OperationType": "Add", "amount": 10 } },
                             { "path": "Right", "active": false } ] },
            { "template": "gate-pair" },
            { "include": "levels/level-01.json" },
          ],
        }
        """;

    /// <summary>
    /// Uses the namespace-qualified type name where the other constants use the short one, and
    /// points at an object that only the main scene provides, so references must be resolved across
    /// included files.
    /// </summary>
    const string Level = """
        { "objects": [ { "name": "Level 1", "children": [
            { "name": "Marker", "components": [ { "type": "Platform.Tests.Content.KindGate", "fields": { "partner": "/Gates 1/Right" } } ] },
        ] } ] }
        """;

    /// <summary>
    /// The locations matter: the template name "gate-pair" is looked up as
    /// templates/gate-pair.json, and the include path is relative to the content root.
    /// </summary>
    readonly ContentFolder content = new ContentFolder()
        .Write("main.scene.json", Main)
        .Write("templates/gate-pair.json", GatePair)
        .Write("levels/level-01.json", Level);

    readonly Engine engine = new();
    readonly ProbeAsset shiny = new("shiny");

    /// <summary>
    /// The asset must be registered before loading, because the "asset" field refers to it by the
    /// name "shiny".
    /// </summary>
    public SceneDataTests() => engine.Assets.Register("shiny", shiny);

    /// <summary>
    /// xUnit calls this after each test, so the temporary folder does not outlive it.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>
    /// Throws with the path when nothing is found, so a wrong path is reported as such and not as a
    /// null reference.
    /// </summary>
    SceneObject At(string path) => engine.Scene.FindByPath(path) ?? throw new InvalidOperationException($"nothing at {path}");

    [Fact]
    public void LoadsObjectsAndResolvesEveryKindOfValue()
    {
        SceneData.LoadInto(engine, content.MainScene);

        // Roots follow file order. The instance without a name takes its template's root name,
        // Gate Pair, and the include puts its objects where it stands in the list.
        Assert.Equal(["World", "Gates 1", "Gate Pair", "Level 1"], engine.Scene.Roots.Select(r => r.Name));
        var target = At("/World/Target");
        Assert.Equal("Player", target.Tag);
        Assert.Equal(new Vector3(1, 2, 3), target.Transform.LocalPosition);
        // Compared to three decimals because the angle is read back from a rotation.
        Assert.Equal(90, target.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2), target.Transform.LocalScale);

        var probe = At("/World/Probe");
        var p = probe.GetComponent<AllKinds>()!;
        Assert.False(p.Enabled);
        Assert.Equal((3, 2.5f, true, "hi", Operation.Multiply, Lanes.A | Lanes.C), (p.count, p.speed, p.Armed, p.label, p.op, p.lanes));
        Assert.Equal((new Vector3(1, 2, 3), new Vector2(4, 5)), (p.offset, p.size));
        Assert.Equal(Euler.ToQuaternion(new Vector3(0, 90, 0)), p.turn);
        // The hex pairs of #ff8000 are 255, 128 and 0.
        Assert.Equal(Color.FromBytes(255, 128, 0), p.tint);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), p.shade);
        Assert.Same(At("/World/Target (2)"), p.target);
        Assert.Same(At("/World/Probe/Child").Transform, p.anchor);
        Assert.Same(probe, p.self);
        Assert.Same(target, p.sibling);
        Assert.Same(shiny, p.asset);
        Assert.Equal("w1", p.waves[0].name);
        Assert.Same(At("/World/Probe/Child"), p.waves[0].where);
        Assert.Equal(new Pair { Key = "a", Value = 1 }, Assert.Single(p.pairs));
        Assert.Equal([target, At("/World/Probe/Child")], p.group);
        // The boxed 2 equals only a boxed int, so a whole number in JSON must not arrive as a
        // double.
        Assert.Equal((target, "Jump", (object?)2), (p.onClick[0].target, p.onClick[0].operation, p.onClick[0].argument));
        Assert.Equal((probe, (object?)"hello"), (p.onClick[1].target, p.onClick[1].argument));
        Assert.Null(p.maybe);
        Assert.Equal(0.5, p.missing);
        Assert.Equal(7, p.Inherited);
        Assert.Equal("gate-pair", p.spawn!.Name);
        // Naming a template several times gives the same template object, not a copy per
        // reference.
        Assert.All(p.spawns, s => Assert.Same(p.spawn, s));
    }

    [Fact]
    public void TemplateInstancesAreCopiesWithTheirOwnOverridesAndReferences()
    {
        SceneData.LoadInto(engine, content.MainScene);

        var left = At("/Gates 1/Left").GetComponent<KindGate>()!;
        var right = At("/Gates 1/Right").GetComponent<KindGate>()!;
        // The override replaces the template's amount of 1 with 10, while Right, overridden only
        // in its active flag, keeps Multiply and 2.
        Assert.Equal((Operation.Add, 10), (left._OperationType, left.amount));
        Assert.Equal((Operation.Multiply, 2), (right._OperationType, right.amount));
        Assert.Same(right, left.partner);
        Assert.Same(left, right.partner);
        Assert.False(At("/Gates 1/Right").ActiveSelf);
        // The instance's z of 30 adds to Left's own offset: (0, 0, 30) + (-1.5, 0, 0).
        Assert.Equal(new Vector3(-1.5f, 0, 30), At("/Gates 1/Left").Transform.Position);

        var plain = At("/Gate Pair/Left").GetComponent<KindGate>()!;
        // The second instance has no overrides, so any value leaking from Gates 1 would show here.
        Assert.Equal((Operation.Add, 1), (plain._OperationType, plain.amount));
        Assert.Same(At("/Gate Pair/Right").GetComponent<KindGate>(), plain.partner);
        Assert.True(At("/Gate Pair/Right").ActiveSelf);

        Assert.Same(right, At("/Level 1/Marker").GetComponent<KindGate>()!.partner);
        var template = At("/World/Probe").GetComponent<AllKinds>()!.spawn!;
        Assert.NotSame(template.Root, At("/Gate Pair"));
        // The shared template must also keep its amount of 1; otherwise later instances would
        // inherit the override.
        Assert.Equal(1, template.Root.FindChild("Left")!.GetComponent<KindGate>()!.amount);
    }

    [Fact]
    public void TemplatesAreReadOncePerEngine()
    {
        SceneData.LoadInto(engine, content.MainScene);
        var first = At("/World/Probe").GetComponent<AllKinds>()!.spawn;
        // With the file gone, the reload can succeed only from the template the engine already
        // holds.
        File.Delete(Path.Combine(content.Root, "templates/gate-pair.json"));

        var host = new Platform.Hosting.HeadlessHost(engine);
        engine.SceneLoader = e => SceneData.LoadInto(e, content.MainScene);
        // SceneLoader has to be set first, and the step that follows gives the engine the frame in
        // which the reload takes effect.
        engine.LoadScene();
        host.Step();

        Assert.Same(first, At("/World/Probe").GetComponent<AllKinds>()!.spawn);
        Assert.Equal(10, At("/Gates 1/Left").GetComponent<KindGate>()!.amount);
        // A new engine does not share the templates already read, so its load fails.
        Assert.Throws<ContentException>(() => SceneData.LoadInto(new Engine(), content.MainScene));
    }

    /// <summary>
    /// A field that names a template needs only the shared template object, so a cycle there is
    /// harmless. An instance inside its own template would expand without end and has to be
    /// refused.
    /// </summary>
    [Fact]
    public void TemplateMayReferToItselfButNotContainItself()
    {
        using var folder = new ContentFolder()
            .Write("main.scene.json", """{ "objects": [ { "template": "spawner" }, { "template": "nest" } ] }""")
            .Write("templates/spawner.json", """{ "root": { "name": "Spawner", "components": [ { "type": "AllKinds", "fields": { "spawn": "spawner" } } ] } }""")
            .Write("templates/nest.json", """{ "root": { "name": "Nest", "children": [ { "template": "nest" } ] } }""");

        // Build hands errors back instead of throwing, so the valid spawner can be examined
        // although nest fails.
        var roots = SceneData.Build(engine, folder.MainScene, out var errors);

        var spawner = roots[0].GetComponent<AllKinds>()!;
        Assert.Equal("spawner", spawner.spawn!.Name);
        Assert.Same(spawner.spawn, spawner.spawn.Root.GetComponent<AllKinds>()!.spawn);
        // The text runs file, line, object path, message; the line is 1 because the template is
        // written on a single line.
        Assert.Equal("templates/nest.json:1: /: template \"nest\" contains an instance of itself", Assert.Single(errors).ToString());
    }

    [Fact]
    public void CreationRunsInSceneOrderWithTheWholeSceneInPlace()
    {
        // A looks ahead to /C/D, B looks up to its parent and D looks back to B. A can see D only
        // if every object is in place before the first component's creation code runs.
        using var folder = new ContentFolder().Write("main.scene.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "CreationProbe", "fields": { "lookFor": "/C/D" } } ],
                "children": [ { "name": "B", "components": [ { "type": "CreationProbe", "fields": { "lookFor": "/A" } } ] } ] },
              { "name": "C", "children": [ { "name": "D", "components": [ { "type": "CreationProbe", "fields": { "lookFor": "/A/B" } } ] } ] },
            ] }
            """);
        SceneData.LoadInto(engine, folder.MainScene);

        var created = engine.Events.OfKind("probe").Select(e => $"{e.Fields["path"]} {e.Fields["sees"]}");
        // The order is depth first, each parent before its children, and each True means the
        // object looked for was found.
        Assert.Equal(["/A True", "/A/B True", "/C/D True"], created);
    }
}
