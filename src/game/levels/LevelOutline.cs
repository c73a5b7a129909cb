using System.Text.Json;

/// <summary>One thing a level places along the track: its kind (the template's name) and where it stands.</summary>
public readonly record struct LevelElement(string Kind, float X, float Z);

/// <summary>A gate pair of a level: where it stands and what each side does.</summary>
public readonly record struct GateChoice(float Z, OperationType LeftOp, int LeftAmount, OperationType RightOp, int RightAmount)
{
    public int Left(int crowd) => Gate.CrowdAfter(LeftOp, LeftAmount, crowd);

    public int Right(int crowd) => Gate.CrowdAfter(RightOp, RightAmount, crowd);
}

/// <summary>
/// What a level file puts on its track, read from the file's text: the elements in the order the crowd meets
/// them (the track, the decor beside it and the finish left out) and its gate pairs. A dropped obstacle stands
/// where its holder drops it.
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
    public IReadOnlyList<(float Z, int Output)> Cutters { get; }

    LevelOutline(List<LevelElement> elements, List<GateChoice> pairs, List<(float, int)> cutters)
    {
        Elements = [.. elements.OrderBy(e => e.Z)];
        Pairs = [.. pairs.OrderBy(p => p.Z)];
        Cutters = [.. cutters.OrderBy(c => c.Item1)];
    }

    public IEnumerable<LevelElement> Obstacles => Elements.Where(e => ObstacleKinds.Contains(e.Kind));

    /// <summary>The kinds of the elements in the order the crowd meets them.</summary>
    public string KindSequence => string.Join(' ', Elements.Select(e => e.Kind));

    /// <summary>
    /// Each gate pair with the crowd the better picks bring to it (a cutter presses out its own crowd), and
    /// whether it is a real choice: both sides change that crowd the same way, or the better side stands behind
    /// an obstacle.
    /// </summary>
    public IEnumerable<(GateChoice Pair, int Crowd, bool Real)> Choices(int start)
    {
        int crowd = start, cutter = 0;
        foreach (var pair in Pairs)
        {
            while (cutter < Cutters.Count && Cutters[cutter].Z < pair.Z) crowd = Cutters[cutter++].Output;
            int left = pair.Left(crowd), right = pair.Right(crowd);
            bool sameWay = left != crowd && Math.Sign(left - crowd) == Math.Sign(right - crowd);
            float better = left >= right ? -GateX : GateX;
            bool guarded = Obstacles.Any(o => o.Z < pair.Z && o.Z >= pair.Z - GuardReach && Math.Abs(o.X - better) <= GuardHalfWidth);
            yield return (pair, crowd, sameWay || guarded);
            crowd = Math.Max(left, right);
        }
    }

    public static LevelOutline Read(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var elements = new List<LevelElement>();
        var pairs = new List<GateChoice>();
        var cutters = new List<(float, int)>();
        foreach (var level in doc.RootElement.GetProperty("objects").EnumerateArray())
            if (level.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray())
                    Add(child, elements, pairs, cutters);
        return new LevelOutline(elements, pairs, cutters);
    }

    static void Add(JsonElement o, List<LevelElement> elements, List<GateChoice> pairs, List<(float, int)> cutters)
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
            cutters.Add((z, Int(fields, "totalTap") * Int(fields, "totalSpawn")));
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
