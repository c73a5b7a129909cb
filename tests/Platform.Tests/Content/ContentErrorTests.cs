using Platform.Content;

namespace Platform.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// The mistakes sit on separate lines, so the line number tells them apart. The last object is
    /// the exception, with three on one line: no name, an unknown key, and overrides without a
    /// template. Trailing commas are accepted and give no error.
    /// </summary>
    const string Main = """
        {
          "objects": [
            { "name": "Managers", "components": [
                { "type": "NoSuchThing" },
                { "type": "AllKinds", "colour": 1, "fields": {
                    "nope": 1,
                    "count": 1.5,
                    "op": "Divide",
                    "target": "/Nowhere",
                    "anyGate": "/Managers#KindGate",
                    "spawn": "no-such-template",
                    "asset": "missing",
                    "runtime": 3,
                    "tint": "orange",
                    "waves": [ { "name": "w", "count": "many" } ],
                    "count": 2,
                } } ] },
            { "template": "nope-template", "name": "Ghost" },
            { "name": "Levels", "children": [
                { "include": "levels/level-03.json" },
                { "include": "levels/missing.json" },
                { "include": "levels/broken.json" },
            ] },
            { "tag": "Untagged", "wings": 2, "overrides": [] },
          ],
        }
        """;

    /// <summary>
    /// Both gate-pair instances use a valid template, so the mistakes lie in the overrides of Gates
    /// 2: a word for an integer, and a path to a child the template lacks.
    /// </summary>
    const string Level3 = """
        { "objects": [ { "name": "Level 3", "children": [
            { "template": "gate-pair", "name": "Gates 1" },
            { "template": "gate-pair", "name": "Gates 2",
              "overrides": [ { "path": "Left", "component": "KindGate", "fields": { "amount": "ten" } },
                             { "path": "Middle", "active": false } ] },
            { "template": "bad-gate" },
        ] } ] }
        """;

    const string Broken = """
        { "objects": [
            { "name": "x" ]
        }
        """;

    readonly ContentFolder content = new ContentFolder()
        .Write("main.scene.json", Main)
        .Write("levels/level-03.json", Level3)
        .Write("levels/broken.json", Broken)
        .Write("templates/gate-pair.json", SceneDataTests.GatePair)
        .Write("templates/bad-gate.json", BadGate);

    /// <summary>
    /// amount is valid and KindGate has no colour field, so one error is expected, at the
    /// template's own root path / and not at the instance in the level.
    /// </summary>
    const string BadGate = """
        { "root": { "name": "Bad Gate",
            "components": [ { "type": "KindGate", "fields": { "amount": 1, "colour": "red" } } ] } }
        """;

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Builds one expected error text, with the line taken from the first occurrence of marker. A
    /// marker must therefore be long enough to match the wanted line first: "count": 2 finds the
    /// duplicate key, where plain "count" would stop at the earlier 1.5.
    /// </summary>
    string At(string file, string marker, string rest) => $"{file}:{content.LineOf(file, marker)}: {rest}";

    [Fact]
    public void EveryProblemIsListedAtOnceWithFileLinePathAndField()
    {
        var engine = new Engine();
        engine.Assets.Register("shiny", new ProbeAsset("shiny"));

        var e = Assert.Throws<ContentException>(() => SceneData.LoadInto(engine, content.MainScene));

        const string m = "main.scene.json", l = "levels/level-03.json";
        // Paths are those of the finished scene, so Level 3 appears under /Levels, where its
        // include stands, and the nameless object is called /Object. Errors about JSON, or about a
        // missing template or include, carry no object path.
        string[] expected =
        [
            At(m, "\"NoSuchThing\"", "/Managers: unknown component type \"NoSuchThing\""),
            At(m, "\"colour\"", "/Managers: AllKinds: unknown key \"colour\""),
            At(m, "\"nope\"", "/Managers: AllKinds.nope: unknown field"),
            At(m, "\"count\": 1.5", "/Managers: AllKinds.count: expected an integer, got 1.5"),
            At(m, "\"Divide\"", "/Managers: AllKinds.op: expected one of Add, Subtract, Multiply, got \"Divide\""),
            At(m, "\"/Nowhere\"", "/Managers: AllKinds.target: dangling reference: no object at \"/Nowhere\""),
            At(m, "\"/Managers#KindGate\"", "/Managers: AllKinds.anyGate: dangling reference: no KindGate component on /Managers"),
            At(m, "\"no-such-template\"", "/Managers: AllKinds.spawn: unknown template \"no-such-template\""),
            At(m, "\"missing\"", "/Managers: AllKinds.asset: unknown asset \"missing\""),
            At(m, "\"runtime\"", "/Managers: AllKinds.runtime: is runtime state ([NonSerialized]) and is not set from scene data"),
            At(m, "\"orange\"", "/Managers: AllKinds.tint: expected a colour [r, g, b, a] or \"#rrggbb\", got \"orange\""),
            At(m, "\"many\"", "/Managers: AllKinds.waves[0].count: expected an integer, got \"many\""),
            At(m, "\"count\": 2", "duplicate key \"count\""),
            At(m, "\"nope-template\"", "unknown template \"nope-template\""),
            At(m, "levels/missing.json", "missing include file \"levels/missing.json\""),
            At(m, "\"wings\"", "an object needs a \"name\""),
            At(m, "\"wings\"", "/Object: unknown key \"wings\""),
            At(m, "\"wings\"", "/Object: unknown key \"overrides\""),
            At("levels/broken.json", "]", "bad JSON: ']' is invalid without a matching open"),
            At(l, "\"ten\"", "/Levels/Level 3/Gates 2/Left: KindGate.amount: expected an integer, got \"ten\""),
            At("templates/bad-gate.json", "\"red\"", "/: KindGate.colour: unknown field"),
            At(l, "\"Middle\"", "/Levels/Level 3/Gates 2: override path \"Middle\" matches no object of template \"gate-pair\""),
        ];
        // Both sides are sorted, so the order of discovery is free here, but a missing, extra or
        // repeated error still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), e.Errors.Select(x => x.ToString()).Order(StringComparer.Ordinal));
        // A single error keeps the whole scene out, including objects with no mistake of their
        // own.
        Assert.Empty(engine.Scene.Roots);

        // Uses the same engine again, and an engine keeps the templates it has read. The error
        // inside bad-gate must still be reported the second time, and in the same order, as this
        // comparison is not sorted.
        var again = Assert.Throws<ContentException>(() => SceneData.LoadInto(engine, content.MainScene));
        Assert.Equal(e.Errors, again.Errors);
    }

    /// <summary>
    /// The new main scene is valid and refers to no template or level, so the errors expected below
    /// come from files the checker finds in the folder by itself. The broken levels written by the
    /// field initialiser are still there.
    /// </summary>
    [Fact]
    public void CheckerCoversUnusedTemplatesAndLevelsWithoutRunningComponents()
    {
        content
            .Write("main.scene.json", """{ "objects": [ { "name": "Probe", "components": [ { "type": "CreationProbe" } ] } ] }""")
            .Write("templates/odd.json", """{ "root": { "name": "Odd", "components": [ { "type": "KindGate", "fields": { "amount": true } } ] } }""")
            .Write("levels/level-09.json", """{ "objects": [ { "name": "Level 9", "components": [ { "type": "KindGate", "fields": { "partner": "/Nope" } } ] } ] }""");
        var engine = new Engine();

        var errors = ContentChecker.Check(content.Root, engine).Select(x => x.ToString()).ToList();

        Assert.Contains("templates/odd.json:1: /: KindGate.amount: expected an integer, got true", errors);
        Assert.Contains("levels/level-09.json:1: /Level 9: KindGate.partner: dangling reference: no object at \"/Nope\"", errors);
        Assert.Contains(errors, x => x.StartsWith("levels/level-03.json:", StringComparison.Ordinal));
        Assert.Contains(errors, x => x.StartsWith("levels/broken.json:2: bad JSON", StringComparison.Ordinal));
        // CreationProbe records a probe event in OnCreate, so an empty list shows that checking
        // did not run it.
        Assert.Empty(engine.Events.OfKind("probe"));
        Assert.Empty(engine.Scene.Roots);
        // Check accepts the content folder or the path of the main scene, and gives the same
        // errors in the same order without an engine being passed.
        Assert.Equal(errors, ContentChecker.Check(content.MainScene).Select(x => x.ToString()));
    }

    /// <summary>
    /// Some rows rest on less obvious rules. From the templates folder, ../main.scene would lead to
    /// a file that exists, yet it counts as an unknown template. The main scene counts as already
    /// included, so one include of it is the second. 1e12 is a whole number but exceeds the Int32
    /// maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": { } }""", "main.scene.json:1: expected { \"objects\": [ ... ] }")]
    [InlineData("""[1, 2]""", "main.scene.json:1: expected { \"objects\": [ ... ] }")]
    [InlineData("""{ "objects": [ 5 ] }""", "main.scene.json:1: expected an object, got 5")]
    [InlineData("""{ "objects": [ { "name": 5 } ] }""", "main.scene.json:1: expected a name, got 5")]
    [InlineData("""{ "objects": [ { "name": "A", "components": 5 } ] }""", "main.scene.json:1: /A: expected an array of components")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ 5 ] } ] }""", "main.scene.json:1: /A: a component is { \"type\": \"NAME\", \"fields\": { ... } }")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "KindGate", "fields": [] } ] } ] }""", "main.scene.json:1: /A: KindGate: expected an object of fields")]
    [InlineData("""{ "objects": [ { "name": "A", "children": "B" } ] }""", "main.scene.json:1: /A: expected an array of objects")]
    [InlineData("""{ "objects": [ { "name": "A", "position": "up", "scale": [1] } ] }""", "main.scene.json:1: /A: position: expected [x, y, z], got \"up\"")]
    [InlineData("""{ "objects": [ { "name": "A", "active": 1 } ] }""", "main.scene.json:1: /A: active: expected true or false, got 1")]
    [InlineData("""{ "objects": [ { "template": 3 } ] }""", "main.scene.json:1: expected a template name, got 3")]
    [InlineData("""{ "objects": [ { "template": "../main.scene" } ] }""", "main.scene.json:1: unknown template \"../main.scene\"")]
    [InlineData("""{ "objects": [ { "template": "gate-pair", "overrides": [ 5, { "path": 2 } ] } ] }""", "main.scene.json:1: /Gate Pair: expected an override object, got 5")]
    [InlineData("""{ "objects": [ { "template": "gate-pair", "overrides": [ { "path": "Left", "fields": { } } ] } ] }""", "main.scene.json:1: /Gate Pair/Left: an override of fields names its \"component\"")]
    [InlineData("""{ "objects": [ { "template": "gate-pair", "overrides": [ { "path": "Left", "component": "AllKinds" } ] } ] }""", "main.scene.json:1: /Gate Pair/Left: no AllKinds component on this object")]
    [InlineData("""{ "objects": [ { "include": 5 } ] }""", "main.scene.json:1: an include is { \"include\": \"FILE\" } and nothing else")]
    [InlineData("""{ "objects": [ { "include": "main.scene.json" } ] }""", "main.scene.json:1: \"main.scene.json\" is included twice")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "gate": "/A#SceneComponent", "group": "/A", "onClick": [ { "argument": [1] } ] } } ] } ] }""",
        "main.scene.json:1: /A: AllKinds.onClick[0].argument: expected a number, string or boolean, got an array")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "asset": "shiny", "count": 1e12, "size": [1, "2"] } } ] } ] }""",
        "main.scene.json:1: /A: AllKinds.count: 1e12 is out of range for Int32")]
    [InlineData("// nothing", "main.scene.json:1: bad JSON: The input does not contain any JSON tokens")]
    public void MalformedShapesAreReportedNotThrown(string main, string expected)
    {
        // Only the main scene is replaced; the broken levels remain and add errors of their own,
        // so the test looks for one entry with the expected start instead of comparing the whole
        // list.
        content.Write("main.scene.json", main);
        var errors = ContentChecker.Check(content.MainScene).Select(x => x.ToString()).ToList();
        Assert.Contains(errors, x => x.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a.json", 3, "/A/B", "Gate.amount", "bad", "a.json:3: /A/B: Gate.amount: bad")]
    [InlineData("a.json", 3, "/A", null, "bad", "a.json:3: /A: bad")]
    [InlineData("a.json", 3, null, null, "bad", "a.json:3: bad")]
    [InlineData("a.json", 0, null, null, "missing scene file", "a.json: missing scene file")]
    public void ErrorsReadFileLinePathMemberMessage(string file, int line, string? path, string? member, string message, string expected) =>
        Assert.Equal(expected, new ContentError(file, line, path, member, message).ToString());
}
