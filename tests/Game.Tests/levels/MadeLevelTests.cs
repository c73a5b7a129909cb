/*
 * Checks the level maker without running a game: it makes long runs of numbered levels and tests
 * each outline against rules on fairness, length and repetition. MadeLevelRules.Broken returns
 * null for a good level and otherwise a message naming the broken rule. The last theory turns this
 * round, building levels by hand with one flaw each, to show that the rule check itself notices
 * them.
 */
namespace Game.Tests.Levels;

public class MadeLevelTests
{
    const int HandMade = 20;

    [Fact]
    public void MadeLevelsKeepTheRulesComeAlikeFromOneNumberAndNeverRepeatTheLevelBefore()
    {
        // The first made level has no predecessor, so null switches the repeat check off for it.
        MadeLevel? before = null;
        for (int n = HandMade + 1; n <= HandMade + 300; n++)
        {
            var level = LevelMaker.Make(n, HandMade);
            Assert.Null(MadeLevelRules.Broken(level, before));
            Assert.Equal(level.Text, LevelMaker.Make(n, HandMade).Text);
            Assert.NotEqual(before?.Outline.KindSequence, level.Outline.KindSequence);
            before = level;
        }
    }

    [Fact]
    public void MadeLevelsGrowLongerAsTheNumberGrows()
    {
        // Averages 20 levels so that one short or long level does not decide: numbers 21 to 40 are
        // compared with 101 to 120.
        double Length(int from) => Enumerable.Range(from, 20).Average(n => LevelMaker.Make(n, HandMade).Outline.Elements.Count);
        Assert.True(Length(HandMade + 81) > Length(HandMade + 1) + 4);
    }

    // A blob crowd fills the track: an obstacle it cannot pass beside takes most of it, which a made level must not
    // ask. A roller meets only a small crowd, and a better gate never stands just past a knife in its wall lane.
    [Fact]
    public void MadeLevelsSendNoBigCrowdIntoARollerAndNoCrowdThroughAWallKnifeToItsGate()
    {
        const int RollerCrowd = 50;
        const float Room = 12;
        for (int n = HandMade + 1; n <= HandMade + 300; n++)
        {
            var level = LevelMaker.Make(n, HandMade);
            var outline = level.Outline;
            var picks = outline.BetterPicks(level.Start).ToList();
            foreach (var roller in outline.Obstacles.Where(o => o.Kind == "spike-roller" && Math.Abs(o.X) < 0.5f))
            {
                var before = picks.Where(p => p.Z < roller.Z).ToList();
                // The crowd that meets the roller is what the last better gate before it left, or
                // the starting crowd if no gate came first. This relies on the picks being in
                // order of z.
                int crowd = before.Count > 0 ? before[^1].After : level.Start;
                Assert.True(crowd <= RollerCrowd, $"level {n}: a crowd of {crowd} meets the roller at z {roller.Z}");
            }
            foreach (var (pair, crowd, _) in outline.Choices(level.Start))
            {
                // A tie counts as the left gate. Left and right lanes lie at x -2.1 and 2.1.
                float better = pair.Left(crowd) >= pair.Right(crowd) ? -2.1f : 2.1f;
                // Both ends are excluded: for a gate at z 80, a knife in its lane counts from just
                // past 68 to just before 80.
                var knife = outline.Obstacles.FirstOrDefault(o => o.Kind == "knife" && Math.Abs(o.X - better) < 0.5f && o.Z < pair.Z && o.Z > pair.Z - Room);
                Assert.True(knife == default, $"level {n}: the better gate at z {pair.Z} stands {pair.Z - knife.Z} past a knife in its lane");
            }
        }
    }

    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "no trap on the left", "keeps to the left" },
        { "no trap on the right", "keeps to the right" },
        { "a thin crowd", "fewer than 5 members" },
        { "a crowd too big", "more than 2500" },
        { "nothing in the middle", "never steers" },
        { "the level before again", "it repeats level 21" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelThatBreaksARuleIsNamedForIt(string broken, string named)
    {
        var text = new LevelText("Level 21");
        // A trap for each side, then a middle knife.
        if (broken != "no trap on the right") Trap(text, 20, 1);
        if (broken != "no trap on the left") Trap(text, 50, -1);
        // Both gates must ruin the crowd, since the better one is taken: from 30, dividing by 8
        // leaves fewer than 4 and subtracting 29 leaves 1.
        if (broken == "a thin crowd") text.Gates(80, (OperationType.Divide, 8), (OperationType.Subtract, 29));
        if (broken == "a crowd too big") text.Gates(80, (OperationType.Multiply, 300), (OperationType.Add, 5));
        if (broken != "nothing in the middle") text.Place("knife", 0, 100);
        var level = new MadeLevel(21, 21, text.ToString(), FollowerType.Potato, 10);

        // The repeat case compares the level with itself under number 22, so number 21 is the one
        // named. In the other cases null keeps the repeat rule out of the answer.
        var before = broken == "the level before again" ? level : null;
        Assert.Contains(named, MadeLevelRules.Broken(level with { Number = 22 }, before));
    }

    /// <summary>
    /// Punishes whoever stays on the given side (-1 left, 1 right): the gate there takes 500 and a
    /// knife follows 8 further on, while the other gate adds 10. Leaving one side's trap out lets a
    /// player keep to that side unharmed.
    /// </summary>
    static void Trap(LevelText text, float z, int side)
    {
        var bad = (OperationType.Subtract, 500);
        var good = (OperationType.Add, 10);
        text.Gates(z, side < 0 ? bad : good, side < 0 ? good : bad);
        text.Place("knife", side * 2.1f, z + 8);
    }
}
