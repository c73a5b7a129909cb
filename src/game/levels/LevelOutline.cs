using System.Text.Json;
using Platform.Scenes;

/// <summary>One thing a level places along the track: its kind (the template's name) and where it stands.</summary>
public readonly record struct LevelElement(string Kind, float X, float Z);

/// <summary>A gate pair of a level: where it stands and what each side does (with its gates, read from a built level).</summary>
public readonly record struct GateChoice(float Z, OperationType LeftOp, int LeftAmount, OperationType RightOp, int RightAmount,
    Gate? LeftGate = null, Gate? RightGate = null)
{
    public int Left(int crowd) => Gate.CrowdAfter(LeftOp, LeftAmount, crowd);

    public int Right(int crowd) => Gate.CrowdAfter(RightOp, RightAmount, crowd);
}

/// <summary>A cutter of a level: where it stands and the crowd it presses out (with its component, read from a built level).</summary>
public readonly record struct CutterOutput(float Z, int Output, SceneComponent? Cutter = null);

/// <summary>A gate pair or a cutter as the better picks meet it: the crowd they bring to it and the crowd they keep.</summary>
public readonly record struct BetterPick(float Z, int Before, int After, GateChoice? Pair, CutterOutput? Cutter);

/// <summary>
/// What a level puts on its track, read from its file's text: the elements in the order the crowd meets them (the
/// track, the decor beside it and the finish left out) and its gate pairs. A dropped obstacle stands where its
/// holder drops it. Read from a level's built objects, the elements are its gate pairs, cutters and obstacles.
/// </summary>
public sealed class LevelOutline
{
    static readonly HashSet<string> Scenery = ["track-segment", "wanderer", "finish-line", "checkpoint"];
    static readonly HashSet<string> ObstacleKinds = ["knife", "spatula", "spike-roller", "spike-barrel"];
    // Where the spawner template holds its obstacle.
    const float HolderZ = 6;
    // An obstacle this far in front of a gate, and no further from its middle than half a lane, stands in its way.
    public const float GuardReach = 8, GuardHalfWidth = 1.6f, GateX = 1.5f;

    public IReadOnlyList<LevelElement> Elements { get; }
    public IReadOnlyList<GateChoice> Pairs { get; }
    /// <summary>Cutters by where they stand, with the crowd they press out.</summary>
    public IReadOnlyList<CutterOutput> Cutters { get; }

    LevelOutline(List<LevelElement> elements, List<GateChoice> pairs, List<CutterOutput> cutters)
    {
        Elements = [.. elements.OrderBy(e => e.Z)];
        Pairs = [.. pairs.OrderBy(p => p.Z)];
        Cutters = [.. cutters.OrderBy(c => c.Z)];
    }

    public IEnumerable<LevelElement> Obstacles => Elements.Where(e => ObstacleKinds.Contains(e.Kind));

    /// <summary>The kinds of the elements in the order the crowd meets them.</summary>
    public string KindSequence => string.Join(' ', Elements.Select(e => e.Kind));

    /// <summary>
    /// The gate pairs and cutters in the order the crowd meets them, with the crowd the better picks bring to each
    /// and keep after it: the better side of a pair, and a cutter's own crowd (it presses out its own).
    /// </summary>
    public IEnumerable<BetterPick> BetterPicks(int start)
    {
        // A pair and a cutter at one spot: the pair first.
        var steps = Pairs.Select(p => (p.Z, Order: 0, Pair: (GateChoice?)p, Cutter: (CutterOutput?)null))
            .Concat(Cutters.Select(c => (c.Z, Order: 1, Pair: (GateChoice?)null, Cutter: (CutterOutput?)c)))
            .OrderBy(s => s.Z).ThenBy(s => s.Order);
        int crowd = start;
        foreach (var (z, _, pair, cutter) in steps)
        {
            int kept = pair is { } p ? Math.Max(p.Left(crowd), p.Right(crowd)) : cutter!.Value.Output;
            yield return new BetterPick(z, crowd, kept, pair, cutter);
            crowd = kept;
        }
    }

    /// <summary>The first gate pair or cutter after which the better picks keep fewer than <paramref name="least"/> members; null when they never do.</summary>
    public BetterPick? FirstBelow(int start, int least) => First(start, p => p.After < least);

    /// <summary>The first gate pair or cutter after which the better picks keep more than <paramref name="most"/> members; null when they never do.</summary>
    public BetterPick? FirstAbove(int start, int most) => First(start, p => p.After > most);

    BetterPick? First(int start, Func<BetterPick, bool> found) =>
        BetterPicks(start).Where(found).Select(p => (BetterPick?)p).FirstOrDefault();

    /// <summary>
    /// Each gate pair with the crowd the better picks bring to it, and whether it is a real choice: both sides
    /// change that crowd the same way, or the better side stands behind an obstacle.
    /// </summary>
    public IEnumerable<(GateChoice Pair, int Crowd, bool Real)> Choices(int start)
    {
        foreach (var pick in BetterPicks(start))
        {
            if (pick.Pair is not { } pair) continue;
            int crowd = pick.Before, left = pair.Left(crowd), right = pair.Right(crowd);
            bool sameWay = left != crowd && Math.Sign(left - crowd) == Math.Sign(right - crowd);
            float better = left >= right ? -GateX : GateX;
            bool guarded = Obstacles.Any(o => o.Z < pair.Z && o.Z >= pair.Z - GuardReach && Math.Abs(o.X - better) <= GuardHalfWidth);
            yield return (pair, crowd, sameWay || guarded);
        }
    }

    /// <summary>
    /// The outline of a built level: its gate pairs (two gates under one object, the left one by x), cutters and
    /// obstacles, placed from the level's own origin.
    /// </summary>
    public static LevelOutline Of(SceneObject level)
    {
        var origin = level.Transform.Position;
        (float X, float Z) Spot(SceneObject o) => (o.Transform.Position.X - origin.X, o.Transform.Position.Z - origin.Z);
        var elements = new List<LevelElement>();
        var pairs = new List<GateChoice>();
        var cutters = new List<CutterOutput>();
        foreach (var group in level.GetComponentsInChildren<Gate>(includeInactive: true).GroupBy(g => g.SceneObject.Parent))
        {
            if (group.Key is null || group.Count() != 2) continue;
            var (left, right) = (group.MinBy(g => g.Transform.Position.X)!, group.MaxBy(g => g.Transform.Position.X)!);
            var (x, z) = Spot(group.Key);
            elements.Add(new LevelElement("gate-pair", x, z));
            pairs.Add(new GateChoice(z, left._OperationType, left.amount, right._OperationType, right.amount, left, right));
        }
        // The fries cutter's component sits on the machine's pusher; the machine stands where the level puts it.
        foreach (var (cutter, machine, kind, output) in level.GetComponentsInChildren<FrenchFriesCutter>(includeInactive: true)
            .Select(c => ((SceneComponent)c, c.SceneObject.Parent ?? c.SceneObject, "fries-cutter", c.totalTap * c.totalSpawn))
            .Concat(level.GetComponentsInChildren<CornCutter>(includeInactive: true)
                .Select(c => ((SceneComponent)c, c.SceneObject, "corn-cutter", c.totalTap * c.totalSpawn))))
        {
            var (x, z) = Spot(machine);
            elements.Add(new LevelElement(kind, x, z));
            cutters.Add(new CutterOutput(z, output, cutter));
        }
        foreach (var obstacle in level.GetComponentsInChildren<Obstacles>(includeInactive: true))
        {
            var (x, z) = Spot(obstacle.SceneObject);
            elements.Add(new LevelElement(ObstacleKind(obstacle._ObstacleType), x, z));
        }
        return new LevelOutline(elements, pairs, cutters);
    }

    static string ObstacleKind(ObstacleType type) => type switch
    {
        ObstacleType.Knife => "knife",
        ObstacleType.Spatula => "spatula",
        ObstacleType.SpikeRoller => "spike-roller",
        _ => "spike-barrel",
    };

    public static LevelOutline Read(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var elements = new List<LevelElement>();
        var pairs = new List<GateChoice>();
        var cutters = new List<CutterOutput>();
        foreach (var level in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (level.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray())
                    Add(child, elements, pairs, cutters);
        return new LevelOutline(elements, pairs, cutters);
    }

    static void Add(JsonElement o, List<LevelElement> elements, List<GateChoice> pairs, List<CutterOutput> cutters)
    {
        var (x, z) = Spot(o);
        var kind = o.TryGetProperty("template", out var t) ? t.GetString()! : DroppedKind(o) ?? "object";
        if (Scenery.Contains(kind)) return;
        if (kind == "obstacle-spawner" || DroppedKind(o) is not null)
        {
            var holder = Holder(o);
            elements.Add(new LevelElement(DroppedKind(o) ?? "spike-barrel", x + holder.X, z + holder.Z));
            return;
        }
        elements.Add(new LevelElement(kind, x, z));
        if (kind == "gate-pair" && Gates(o) is { } gates)
            pairs.Add(new GateChoice(z, gates.LeftOp, gates.LeftAmount, gates.RightOp, gates.RightAmount));
        if (kind is "fries-cutter" or "corn-cutter")
        {
            var fields = OverrideFields(o).ToList();
            cutters.Add(new CutterOutput(z, Int(fields, "totalTap") * Int(fields, "totalSpawn")));
        }
    }

    // A spawner written out in full names its obstacle in its holder's children.
    static string? DroppedKind(JsonElement o)
    {
        if (!o.TryGetProperty("children", out var children)) return null;
        foreach (var holder in children.EnumerateArray())
            if (holder.TryGetProperty("children", out var inner))
                foreach (var c in inner.EnumerateArray())
                    if (c.TryGetProperty("template", out var t) && ObstacleKinds.Contains(t.GetString()!)) return t.GetString();
        return null;
    }

    static (float X, float Z) Holder(JsonElement o)
    {
        if (o.TryGetProperty("children", out var children))
            foreach (var holder in children.EnumerateArray())
                if (holder.TryGetProperty("children", out _)) return Spot(holder);
        if (o.TryGetProperty("overrides", out var overrides))
            foreach (var over in overrides.EnumerateArray())
                if (over.TryGetProperty("path", out var path) && path.GetString() == "Holder" && over.TryGetProperty("position", out _)) return Spot(over);
        return (0, HolderZ);
    }

    static (OperationType LeftOp, int LeftAmount, OperationType RightOp, int RightAmount)? Gates(JsonElement o)
    {
        (OperationType Op, int Amount)? left = null, right = null;
        foreach (var over in Overrides(o))
        {
            var side = over.TryGetProperty("path", out var path) ? path.GetString() : null;
            if (side is not ("Left" or "Right") || !over.TryGetProperty("fields", out var f)) continue;
            if (!f.TryGetProperty("_OperationType", out var op) || !f.TryGetProperty("amount", out var amount)) continue;
            var gate = (Enum.Parse<OperationType>(op.GetString()!), amount.GetInt32());
            if (side == "Left") left = gate; else right = gate;
        }
        return left is { } l && right is { } r ? (l.Op, l.Amount, r.Op, r.Amount) : null;
    }

    static IEnumerable<JsonElement> Overrides(JsonElement o) =>
        o.TryGetProperty("overrides", out var overrides) ? overrides.EnumerateArray() : [];

    static IEnumerable<JsonProperty> OverrideFields(JsonElement o) =>
        Overrides(o).Where(v => v.TryGetProperty("fields", out _)).SelectMany(v => v.GetProperty("fields").EnumerateObject());

    static int Int(List<JsonProperty> fields, string name) => fields.FirstOrDefault(f => f.Name == name).Value is { ValueKind: JsonValueKind.Number } v ? v.GetInt32() : 0;

    static (float X, float Z) Spot(JsonElement o)
    {
        if (!o.TryGetProperty("position", out var p)) return (0, 0);
        return (p[0].GetSingle(), p[2].GetSingle());
    }
}
