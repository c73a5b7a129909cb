using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;
using Platform.Content;
using Platform.Hosting;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>
/// A scene with one copy of every template laid out on three strips of track, each named, the crowd members in front,
/// and a camera over it all, for checking the art by eye (snack-stampede --showcase).
/// </summary>
public static class Showcase
{
    /// <summary>Where the overview camera stands and how it looks down.</summary>
    public static readonly Vector3 CameraPosition = new(0, 44, -10);
    public static readonly Vector3 CameraAngles = new(58, 0, 0);

    private static readonly string[] Members = ["potato", "peeled-potato", "french-fry", "corn-cob", "kernel"];

    // Each member's height when it rests on the track, from its volume at the template scale.
    private static readonly float[] MemberHeights = [0.15f, 0.15f, 0.3f, 0.25f, 0.21f];

    private const string Floor = "track-segment";
    private const int ColumnCount = 3;

    /// <summary>Every template of the folder, as the showcase places them: members first, the floor last.</summary>
    public static IEnumerable<string> Templates(string contentRoot) => Members.Concat(Props(contentRoot)).Append(Floor);

    // Every other template, by name, standing in columns on the strips.
    private static List<string> Props(string contentRoot) =>
        [.. Directory.GetFiles(Path.Combine(contentRoot, "templates"), "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Except(Members.Append(Floor)).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Builds the showcase into the engine's (empty) scene from the templates under <paramref name="contentRoot"/>
    /// (the content folder beside the executable by default). Content problems come out as a ContentException.
    /// </summary>
    public static void Build(Engine engine, string? contentRoot = null)
    {
        contentRoot ??= ShippedFiles.Data("content");
        var library = engine.Assets;
        if (!library.Contains(ArtLibrary.Names.First())) ArtLibrary.Register(engine);

        // The loader reads templates beside the scene file, so the scene goes in a folder with a copy of them.
        var folder = Directory.CreateTempSubdirectory("snack-stampede-showcase-").FullName;
        try
        {
            var templates = Directory.CreateDirectory(Path.Combine(folder, "templates")).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(contentRoot, "templates"), "*.json"))
                File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
            var scene = Path.Combine(folder, "showcase.scene.json");
            File.WriteAllText(scene, SceneJson(Props(contentRoot), WardrobeOf(Path.Combine(contentRoot, "main.scene.json"))).ToJsonString());
            SceneData.LoadInto(engine, scene);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Liven(engine);
        DressSkins(engine);
    }

    // The main scene's wardrobe component, so the skins shown are the ones the game has.
    private static JsonObject? WardrobeOf(string mainScene)
    {
        if (!File.Exists(mainScene)) return null;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        IEnumerable<JsonNode?> All(JsonNode? n) => n switch
        {
            JsonObject o => o.Select(kv => kv.Value).SelectMany(All).Prepend(o),
            JsonArray a => a.SelectMany(All),
            _ => [],
        };
        return All(JsonNode.Parse(File.ReadAllText(mainScene), documentOptions: options))
            .OfType<JsonObject>().FirstOrDefault(o => (string?)o["type"] == nameof(Wardrobe))?.DeepClone().AsObject();
    }

    /// <summary>Every skin on a model of its own: a potato in the hat or the colour, a dish in its colour.</summary>
    private static void DressSkins(Engine engine)
    {
        if (engine.Scene.FindFirstActive<Wardrobe>() is not { } wardrobe) return;
        for (var i = 0; i < wardrobe.skins.Length; i++)
        {
            var skin = wardrobe.skins[i];
            var body = engine.Scene.FindObject(SkinObject(i))?.GetComponent<MeshRenderer>();
            if (body is null) continue;
            if (skin.kind == SkinKind.Hat && wardrobe.hatMesh is { } hat) SkinLook.PutOnHat(engine, body, hat, wardrobe.hatMaterial, skin.colour);
            else SkinLook.Tint(body, skin.colour, [.. body.Materials.Select(m => m.Color)]);
        }
    }

    private static string SkinObject(int index) => $"Skin {index}";

    // A row between the gates and the members: big enough to see the hat on a potato.
    private static IEnumerable<JsonObject> SkinRow(JsonObject? wardrobe)
    {
        if (wardrobe?["fields"]?["skins"] is not JsonArray skins) yield break;
        for (var i = 0; i < skins.Count; i++)
        {
            var dish = (string?)skins[i]!["kind"] == nameof(SkinKind.Dish);
            var at = new Vector3((i - (skins.Count - 1) / 2f) * 7f, dish ? 0.05f : 0.4f, 0.2f);
            var model = Plain(SkinObject(i), at, new Vector3(0, 180, 0),
                [Component("MeshRenderer", new JsonObject
                {
                    ["Mesh"] = dish ? "dish-mesh" : "potato-mesh",
                    ["SharedMaterials"] = new JsonArray(dish ? "props" : "potato-skin"),
                    ["shadowRadius"] = dish ? 0.4f : 0.035f,
                })]);
            model["scale"] = dish ? 0.35f : 15;
            yield return model;
            yield return Label($"{((string?)skins[i]!["kind"])?.ToLowerInvariant()}: {(string?)skins[i]!["item"]}", at with { Y = 0.3f, Z = i % 2 == 0 ? -1.4f : -2.4f });
        }
    }

    private static JsonObject SceneJson(List<string> props, JsonObject? wardrobe)
    {
        var level = new List<JsonNode>(SkinRow(wardrobe));
        // The members and the popcorn in one row, centred, 3 apart.
        float Slot(int i) => (i - Members.Length / 2f) * 3f;
        for (var i = 0; i < Members.Length; i++)
        {
            var at = new Vector3(Slot(i), MemberHeights[i], -4);
            level.Add(Instance(Members[i], at));
            // Every other name sits lower, so the long ones of neighbours never touch.
            level.Add(Label(Members[i], new Vector3(at.X, 0.3f, i % 2 == 0 ? -5.2f : -6.2f)));
        }
        // The popcorn hides inside the kernel until the fire path, so it stands here on its own, at the kernel's scale.
        var popcorn = Plain("Popcorn", new Vector3(Slot(Members.Length), 0.12f, -4), Vector3.Zero,
            [Component("MeshRenderer", new JsonObject { ["Mesh"] = "popcorn-mesh", ["SharedMaterials"] = new JsonArray("popcorn"), ["shadowRadius"] = 0.035f })]);
        popcorn["scale"] = 5;
        level.Add(popcorn);
        level.Add(Label("popcorn", new Vector3(Slot(Members.Length), 0.3f, Members.Length % 2 == 0 ? -5.2f : -6.2f)));
        var perColumn = (props.Count + ColumnCount - 1) / ColumnCount;
        for (var c = 0; c < ColumnCount; c++)
        {
            var x = (c - 1) * 8f;
            for (var z = -20; z <= 60; z += 20) level.Add(Instance(Floor, new Vector3(x, 0, z)));
            var column = props.Skip(c * perColumn).Take(perColumn).ToList();
            for (var r = 0; r < column.Count; r++)
            {
                level.Add(Instance(column[r], new Vector3(x, 0, 6 + r * 10)));
                level.Add(Label(column[r], new Vector3(x, 0.3f, 3 + r * 10)));
            }
        }

        // A standing leader and level controller, which the members and stations ask about.
        return new JsonObject
        {
            ["objects"] = new JsonArray(
                Plain("Camera", CameraPosition, CameraAngles, [Component("Camera", new JsonObject { ["fieldOfView"] = 60 })]),
                Plain("Player", new Vector3(0, 0.3f, -2), Vector3.Zero,
                    [
                        Component("PhysicsBody", new JsonObject { ["IsKinematic"] = true }),
                        Component("Player", new JsonObject
                        {
                            ["followerGrp"] = "Crowd",
                            ["rb"] = ".",
                            ["prefabs"] = new JsonArray([.. Members.Select(m => JsonValue.Create(m))]),
                        }),
                    ],
                    new JsonArray(new JsonObject { ["name"] = "Crowd" }), "Player"),
                Plain("Levels", Vector3.Zero, Vector3.Zero, [], new JsonArray(new JsonObject { ["name"] = "Showcase", ["children"] = new JsonArray([.. level]) })),
                Plain("Managers", Vector3.Zero, Vector3.Zero, [Component("GameManager", new JsonObject
                {
                    ["levels"] = "/Levels",
                    ["_LevelManager"] = new JsonArray(new JsonObject { ["name"] = "Showcase", ["_FollowerType"] = "Potato", ["spawnAmount"] = 0 }),
                }), .. wardrobe is null ? Array.Empty<JsonObject>() : [wardrobe]])),
        };
    }

    /// <summary>Sets the crowd running on the spot and the finish's face cheering, so the motions show.</summary>
    private static void Liven(Engine engine)
    {
        foreach (var anim in engine.Scene.FindAll<AnimationController>())
        {
            anim.SetBool(nameof(ProceduralMotion.Running), true);
            anim.SetBool(nameof(ProceduralMotion.IsWalking), true);
            anim.SetTrigger(nameof(ProceduralMotion.Win));
        }
    }

    private static JsonObject Instance(string template, Vector3 position)
    {
        var o = new JsonObject { ["template"] = template, ["position"] = Vector(position) };
        if (template == "wanderer") // left alone it wanders the box at the origin; keep it at its place
            o["overrides"] = new JsonArray(new JsonObject
            {
                ["component"] = "AlienMove",
                ["fields"] = new JsonObject { ["m_TopLeftBound"] = Vector(position - new Vector3(2, 0, 1)), ["m_BottomRightBound"] = Vector(position + new Vector3(2, 0, 1)) },
            });
        return o;
    }

    /// <summary>A template's name standing in the world under its model, turned to face the camera.</summary>
    private static JsonObject Label(string text, Vector3 position) =>
        Plain($"{text} name", position, CameraAngles, [Component("TextLabel", new JsonObject
        {
            ["Text"] = text,
            ["FontSize"] = 0.8f,
            ["Color"] = "#ffffff",
            ["OutlineWidth"] = 0.08f,
            ["OutlineColor"] = "#3b2a4a",
        })]);

    private static JsonObject Plain(string name, Vector3 position, Vector3 rotation, JsonObject[] components, JsonArray? children = null, string? tag = null)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = Vector(position), ["rotation"] = Vector(rotation) };
        if (tag is not null) o["tag"] = tag;
        o["components"] = new JsonArray([.. components]);
        if (children is not null) o["children"] = children;
        return o;
    }

    private static JsonObject Component(string type, JsonObject fields) => new() { ["type"] = type, ["fields"] = fields };

    private static JsonArray Vector(Vector3 v) => new(JsonValue.Create(v.X), JsonValue.Create(v.Y), JsonValue.Create(v.Z));
}
