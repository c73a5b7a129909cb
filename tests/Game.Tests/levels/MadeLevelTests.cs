namespace Game.Tests.Levels;

public class MadeLevelTests
{
    const int HandMade = 20;

    [Fact]
    public void MadeLevelsKeepTheRulesComeAlikeFromOneNumberAndNeverRepeatTheLevelBefore()
    {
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
        double Length(int from) => Enumerable.Range(from, 20).Average(n => LevelMaker.Make(n, HandMade).Outline.Elements.Count);
        Assert.True(Length(HandMade + 81) > Length(HandMade + 1) + 4);
    }

    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "no trap on the left", "keeps to the left" },
        { "no trap on the right", "keeps to the right" },
        { "a thin crowd", "fewer than 5 members" },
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
        if (broken == "a thin crowd") text.Gates(80, (OperationType.Divide, 8), (OperationType.Subtract, 29));
        if (broken != "nothing in the middle") text.Place("knife", 0, 100);
        var level = new MadeLevel(21, 21, text.ToString(), FollowerType.Potato, 10);

        var before = broken == "the level before again" ? level : null;
        Assert.Contains(named, MadeLevelRules.Broken(level with { Number = 22 }, before));
    }

    static void Trap(LevelText text, float z, int side)
    {
        var bad = (OperationType.Subtract, 500);
        var good = (OperationType.Add, 10);
        text.Gates(z, side < 0 ? bad : good, side < 0 ? good : bad);
        text.Place("knife", side * 2.1f, z + 8);
    }
}
