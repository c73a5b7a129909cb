/*
 * Writes the prose sections and figure tables of the level page into a StringBuilder the caller
 * owns. Append sets the order of the sections and hands the tables to Lines and Shapes, which end
 * what they write with a blank line so that the next block starts cleanly. Limits quoted in the
 * prose are read from the classes that hold them, while the sentences around them are fixed text
 * and have to be edited by hand when the rules change.
 */
using System.Globalization;
using System.Text;

namespace Bench.Levels;

/// <summary>The parts of docs/levels.md beside the table: the set's figures, the plot, the made levels and the crowd's cap.</summary>
public static class LevelNotes
{
    /// <summary>
    /// The figures arrive ready made: setLines and madeLines are printed as given, made supplies
    /// only the level numbers for one sentence, and plot is a bare file name placed under levels/.
    /// handMade is the number of the last hand-made level and splits shapes into the two groups.
    /// </summary>
    public static void Append(StringBuilder md, IReadOnlyList<(string Key, string Value)> setLines, LevelSetFigures made, IReadOnlyList<(string Key, string Value)> madeLines, string plot,
        IReadOnlyList<(int Level, string Aspect, string WorstHit)> shapes, int handMade)
    {
        md.AppendLine("## How the set is laid out");
        md.AppendLine();
        md.AppendLine("Every level but the first has a trap for a crowd held on either wall: a gate on that side that takes most of the");
        md.AppendLine("crowd, with knives in its lane after it, or, on the early levels, blades along the wall that bleed only a crowd");
        md.AppendLine("that keeps to it. Something in the middle stops a crowd that never steers. The levels stand in the order of");
        md.AppendLine("the random players' loss rate. Where a fence of blades runs down the middle it keeps each lane to its side, so a");
        md.AppendLine("gate that costs a few members can be the one whose lane leads to the multiplier; the built-in player weighs the");
        md.AppendLine("gate behind such a fence.");
        md.AppendLine();
        md.AppendLine("## The set's figures");
        md.AppendLine();
        md.AppendLine("A gate pair is a real choice when both its sides change the crowd the same way (both add, or both take) at the");
        md.AppendLine("crowd the better picks bring to it, or when the better side stands behind an obstacle within "
            + F(LevelOutline.GuardReach) + " units in front of it.");
        md.AppendLine();
        Lines(md, setLines);
        md.AppendLine($"![Loss rate and peak crowd against the level number](levels/{plot})");
        md.AppendLine();
        md.AppendLine("## Past the hand-made set");
        md.AppendLine();
        md.AppendLine("After the last hand-made level the game makes each next level from its number as the seed, out of the same");
        md.AppendLine("templates: each wall lane's trap (a gate that leaves one member, a knife in its lane), obstacles in the middle");
        md.AppendLine("before and after a fries cutter, and drawn pieces (guarded gates, pairs where both sides gain or both take,");
        md.AppendLine("knife slaloms, dropped barrels). The number makes it longer, its good gates smaller and its bad ones harsher.");
        md.AppendLine("A crowd fills the track as it grows, so the pieces leave it room: a roller, which spans most of the track, stands");
        md.AppendLine("in the middle only where the crowd is small, and a better gate stands well past any knife in its lane or in the");
        md.AppendLine("middle, so that a crowd crossing to it has passed them.");
        // These two limits belong to made levels. The hand-made levels are held to
        // WinnableLevel.LeastCrowd, a separate constant quoted further down, so changing one does
        // not move the other.
        md.AppendLine($"Before a made level is served it is checked: the better picks must leave at least {MadeLevelRules.LeastCrowd} members at");
        md.AppendLine($"every gate pair and bring no more than {MadeLevelRules.MostCrowd} (more fill the track's width and stretch along it), each");
        md.AppendLine("side must have its trap, the middle must be guarded after the cutter, and it must not");
        md.AppendLine("repeat the level before; a seed that fails is replaced by the next. The hand-made levels answer to the first");
        md.AppendLine($"rule at its barest: `--check-content` names a level whose better picks keep fewer than {WinnableLevel.LeastCrowd} members past a gate");
        md.AppendLine("pair or a cutter (it cannot be won) at that gate or cutter's file and line, and the game's log names it when it is served.");
        md.AppendLine();
        md.AppendLine("Stored and resumed: `LevelManager` keeps its meaning, the index of a hand-made level (it stays at the last");
        md.AppendLine("one while made levels are played), and `MadeLevel` holds the number of the made level being played (0 while a");
        md.AppendLine("hand-made one is). A relaunch makes that level again from its number, so it comes back as it was. A stored");
        md.AppendLine("`MadeLevel` that is not past the hand-made set (one stored before the set grew) plays `LevelManager`'s level.");
        md.AppendLine();
        // First and Last throw on an empty sequence, so a caller that passes madeLines must also
        // pass a made set with at least one number. Without made lines the sentence and its table
        // are both left out.
        if (madeLines.Count > 0)
        {
            md.AppendLine($"The first {made.Numbers.Count()} made levels (levels {made.Numbers.First()} to {made.Numbers.Last()}), played as above with fewer random players:");
            md.AppendLine();
            Lines(md, madeLines);
        }
        // Shapes writes its own heading, so it has to come after the made levels' table and before
        // the next section's heading.
        Shapes(md, shapes, handMade);
        md.AppendLine("## The crowd's cap");
        md.AppendLine();
        md.AppendLine($"A gate counts in 64 bits and never leaves the crowd above {Gate.MaxCrowd.ToString(CultureInfo.InvariantCulture)} members: the size the crowd engine is measured");
        md.AppendLine("to carry (see the big-crowd benchmark), and far above the biggest crowd a level brings. A crowd already past it");
        md.AppendLine("(a cutter's output) keeps its size. `--check-content` warns for an amount that takes even a crowd of one past");
        md.AppendLine("the cap, for dividing or multiplying by 1, and for amounts below 1.");
        md.AppendLine();
    }

    // Each hand-made level's row, and the made levels' worst.
    static void Shapes(StringBuilder md, IReadOnlyList<(int Level, string Aspect, string WorstHit)> shapes, int handMade)
    {
        // The heading and the table's head are written even when shapes is empty; a level without
        // a shape gets no row.
        md.AppendLine("## The crowd's shape");
        md.AppendLine();
        md.AppendLine("In the built-in player's run, sampled every half second while 20 or more members run: the crowd's depth over its");
        md.AppendLine("width (the middle nine tenths of its members along the track and across it), as the 90th percentile of the");
        md.AppendLine("samples, and the largest share of the crowd that one obstacle took in one pass.");
        md.AppendLine();
        md.AppendLine("| level | depth over width, 90th percentile | worst single hit |");
        md.AppendLine("|---|---|---|");
        // Sorted here, so the runs may arrive in any order. Aspect and worst hit are printed as
        // the text they came in, without being rounded again.
        foreach (var (level, aspect, worstHit) in shapes.Where(s => s.Level <= handMade).OrderBy(s => s.Level))
            md.AppendLine($"| {level} | {aspect} | {worstHit} |");
        md.AppendLine();
        // With handMade at 30, level 30 has a row in the table above and level 31 falls in this
        // group.
        var made = shapes.Where(s => s.Level > handMade).ToList();
        // Min, Max and MaxBy below would throw on an empty list, so the summary is skipped when no
        // made level has a shape.
        if (made.Count == 0) return;
        // Shapes carry their figures as text. They are compared as numbers because as text "10.00"
        // would sort below "9.00".
        double Value(string v) => double.Parse(v, CultureInfo.InvariantCulture);
        // On a tie MaxBy keeps the first in the list, so the level named depends on the order in
        // which shapes came in.
        var deepest = made.MaxBy(s => Value(s.Aspect));
        var hardest = made.MaxBy(s => Value(s.WorstHit));
        // Both counts are strict and work on the figures as written: with two decimals, a depth of
        // 2.00 is not above 2 and 2.01 is, and a hit of 0.50 is not above 0.5. The deepest crowd
        // and the hardest hit are looked up apart, so they may name different levels.
        md.AppendLine($"Made levels {made.Min(s => s.Level)} to {made.Max(s => s.Level)}: the deepest crowd {deepest.Aspect} (level {deepest.Level}), "
            + $"{made.Count(s => Value(s.Aspect) > 2)} above 2; the worst single hit {hardest.WorstHit} (level {hardest.Level}), {made.Count(s => Value(s.WorstHit) > 0.5)} above 0.5.");
        md.AppendLine();
    }

    /// <summary>
    /// Keys go in backticks and values are written as they are, so a value holding a pipe would
    /// split its cell.
    /// </summary>
    static void Lines(StringBuilder md, IReadOnlyList<(string Key, string Value)> lines)
    {
        md.AppendLine("| figure | value |");
        md.AppendLine("|---|---|");
        foreach (var (key, value) in lines) md.AppendLine($"| `{key}` | {value} |");
        md.AppendLine();
    }

    /// <summary>
    /// Invariant, so that a fraction keeps its point whatever the machine's locale.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
