/// <summary>A level made from its number: its file's text, the crowd it starts with, and the seed it came from.</summary>
public sealed record MadeLevel(int Number, int Seed, string Text, FollowerType Kind, int Start)
{
    public LevelOutline Outline { get; } = LevelOutline.Read(Text);
}

/// <summary>
/// The levels after the hand-made set, made from the level number as a seed out of the level templates: a row
/// of pieces (gate choices, traps for a crowd that keeps to one side, obstacles in the middle, a fries cutter)
/// that grows longer and harsher with the number. A seed whose level breaks <see cref="MadeLevelRules"/> is
/// replaced by the next.
/// </summary>
public static class LevelMaker
{
    // The next seed tried for the same number.
    const int SeedStep = 100_003;
    const int Tries = 100;
    const float Lane = 2.1f, GateX = 1.5f, SegmentLength = 20;
    // The largest crowd the better picks may bring to a roller in the middle.
    const int RollerCrowd = 50;

    /// <summary>Level <paramref name="number"/> (1-based, past the <paramref name="handMade"/> hand-made ones).</summary>
    public static MadeLevel Make(int number, int handMade)
    {
        if (number <= handMade) throw new ArgumentOutOfRangeException(nameof(number), number, $"levels 1 to {handMade} are hand-made");
        var before = number - 1 > handMade ? FirstFit(number - 1, handMade, null) : null;
        return FirstFit(number, handMade, before);
    }

    static MadeLevel FirstFit(int number, int handMade, MadeLevel? before)
    {
        for (int t = 0; t < Tries; t++)
        {
            var level = Candidate(number, handMade, number + t * SeedStep);
            if (MadeLevelRules.Broken(level, before) is null) return level;
        }
        throw new InvalidOperationException($"no seed of level {number} makes a level that keeps the rules in {Tries} tries");
    }

    /// <summary>The level one seed makes, before the rules are checked.</summary>
    public static MadeLevel Candidate(int number, int handMade, int seed)
    {
        var random = new Random(seed);
        int made = number - handMade;
        // Harder as the number grows: more pieces, fewer good gates, harsher bad ones, faster rollers.
        double hard = Math.Min(1, made / 60.0);
        int pieces = 6 + Math.Min(8, made / 8) + random.Next(2);
        int start = 10 + random.Next(6);
        var text = new LevelText($"Level {number}");
        var row = Pieces(random, pieces);
        float z = 20;
        int crowd = start;
        foreach (var piece in row)
        {
            z = piece switch
            {
                Piece.TrapLeft => Trap(text, random, z, -1, hard, ref crowd),
                Piece.TrapRight => Trap(text, random, z, 1, hard, ref crowd),
                Piece.Guarded => Guarded(text, random, z, ref crowd),
                Piece.BothGain => BothGain(text, random, z, ref crowd),
                Piece.BothLose => BothLose(text, random, z, hard, ref crowd),
                Piece.Middle => Middle(text, random, z, hard, crowd),
                Piece.Slalom => Slalom(text, random, z, hard),
                Piece.Drop => Drop(text, random, z),
                _ => Cutter(text, random, z, out crowd),
            };
        }
        float finish = z + 10;
        int segments = (int)Math.Ceiling((finish + 15) / SegmentLength);
        for (int s = 0; s < segments; s++) text.Place("track-segment", 0, s * SegmentLength);
        text.Place("finish-line", 0, finish);
        return new MadeLevel(number, seed, text.ToString(), FollowerType.Potato, start);
    }

    enum Piece { TrapLeft, TrapRight, Guarded, BothGain, BothLose, Middle, Slalom, Drop, Cutter }

    // Each side's trap, a middle piece and a cutter in every level, and a middle piece after the cutter for the
    // crowd it presses out; the rest drawn, shuffled, the cutter near the middle.
    static List<Piece> Pieces(Random random, int count)
    {
        Piece[] drawn = [Piece.Guarded, Piece.BothGain, Piece.BothLose, Piece.Middle, Piece.Slalom, Piece.Drop, Piece.TrapLeft, Piece.TrapRight];
        var row = new List<Piece> { Piece.TrapLeft, Piece.TrapRight, Piece.Middle };
        while (row.Count < count - 1) row.Add(drawn[random.Next(drawn.Length)]);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(row));
        int cutter = row.Count / 2;
        row.Insert(cutter, Piece.Cutter);
        row.Insert(cutter + 1 + random.Next(row.Count - cutter), Piece.Middle);
        return row;
    }

    static (OperationType, int) Good(Random random, double hard) => random.Next(3) == 0
        ? (OperationType.Multiply, 2)
        : (OperationType.Add, 5 * (1 + random.Next(Math.Max(1, (int)(5 - 3 * hard)))));

    // A pair with the gate on side -1 (left) or 1 (right) as given; the crowd goes on as the better side leaves it.
    static void Pair(LevelText text, float z, int side, (OperationType Op, int Amount) on, (OperationType Op, int Amount) other, ref int crowd)
    {
        text.Gates(z, side < 0 ? on : other, side < 0 ? other : on);
        crowd = Math.Max(global::Gate.CrowdAfter(on.Op, on.Amount, crowd), global::Gate.CrowdAfter(other.Op, other.Amount, crowd));
    }

    // The side a crowd keeps to takes it down to one member, and a knife waits in that side's lane.
    static float Trap(LevelText text, Random random, float z, int side, double hard, ref int crowd)
    {
        Pair(text, z, side, (OperationType.Subtract, 500 + 100 * random.Next(5)), Good(random, hard), ref crowd);
        text.Place("knife", side * Lane, z + 8);
        text.Place("knife", side * Lane, z + 15 + (float)(4 * hard));
        // Room after the last knife to come back across: a better gate just past it would send a crowd through it.
        return z + 30 + (float)(4 * hard);
    }

    // The better gate stands behind a knife, so far on that a crowd crossing to its side for it (a player sees a
    // gate from 30 units off) has passed what stands in the middle at the end of the piece before.
    static float Guarded(LevelText text, Random random, float z, ref int crowd)
    {
        int side = random.Next(2) * 2 - 1;
        text.Place("knife", side * GateX, z + 18);
        Pair(text, z + 24, side, (OperationType.Multiply, 2 + random.Next(2)), (OperationType.Add, 5), ref crowd);
        return z + 38;
    }

    // Both sides add; which adds more depends on the crowd at hand.
    static float BothGain(LevelText text, Random random, float z, ref int crowd)
    {
        int side = random.Next(2) * 2 - 1;
        Pair(text, z, side, (OperationType.Add, Math.Max(5, crowd + 5 * (random.Next(3) - 1))), (OperationType.Multiply, 2), ref crowd);
        return z + 18;
    }

    // Both sides take; the smaller loss is the pick.
    static float BothLose(LevelText text, Random random, float z, double hard, ref int crowd)
    {
        int side = random.Next(2) * 2 - 1;
        Pair(text, z, side, (OperationType.Subtract, 3 + random.Next(3 + (int)(5 * hard))), (OperationType.Divide, 2 + (int)(2 * hard)), ref crowd);
        return z + 18;
    }

    // A crowd that never steers runs into these. A roller spans most of the track: a crowd big enough to fill the
    // track would leave most of itself on its spikes, so only a smaller one meets a roller.
    static float Middle(LevelText text, Random random, float z, double hard, int crowd)
    {
        text.Place("knife", 0, z);
        if (random.Next(2) == 0 && crowd <= RollerCrowd) text.Spinning("spike-roller", 0, z + 10, (float)(400 + 400 * hard));
        else text.Place("knife", 0, z + 10);
        return z + 22;
    }

    static float Slalom(LevelText text, Random random, float z, double hard)
    {
        int side = random.Next(2) * 2 - 1;
        int knives = 3 + (int)(2 * hard);
        for (int k = 0; k < knives; k++) text.Place("knife", (k % 2 == 0 ? side : -side) * Lane, z + k * 8);
        return z + knives * 8 + 6;
    }

    static float Drop(LevelText text, Random random, float z)
    {
        text.Drop((random.Next(2) * 2 - 1) * GateX, z);
        return z + 20;
    }

    static float Cutter(LevelText text, Random random, float z, out int output)
    {
        int taps = 10 + random.Next(6), spawn = 10 + random.Next(11);
        output = taps * spawn;
        text.FriesCutter(z, taps, spawn);
        text.Place("checkpoint", 0, z + 10);
        text.Place("ketchup-station", 0, z + 25);
        return z + 38;
    }
}
