/*
 * Runs the content checker over a copy of the game's JSON content plus one extra level, and
 * compares the whole list of reported problems with an expected list. The level is written one
 * gate pair to a line, so the line number in each message tells which pair it belongs to. The copy
 * lives in a temporary folder that is removed whether or not the assertions pass.
 */
using Game.Tests.Hosting;
using Platform.Content;

namespace Game.Tests.Track;

public class GateAmountCheckTests
{
    [Fact]
    public void GateAmountsThatDoNothingOrPassTheCapAreWarnedWithFileLineAndField()
    {
        var root = Directory.CreateTempSubdirectory("snack-stampede-gates-").FullName;
        try
        {
            // The extra level refers to the gate-pair template by name, so it is written into a
            // full copy of the content, with each relative path kept.
            foreach (var file in Directory.GetFiles(BuiltInGame.ContentRoot, "*.json", SearchOption.AllDirectories))
            {
                var to = Path.Combine(root, Path.GetRelativePath(BuiltInGame.ContentRoot, file));
                // File.Copy does not create folders, so the target folder has to exist first.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            // A level file of its own: the check reads it alone, with "/" at its top.
            File.WriteAllLines(Path.Combine(root, "levels", "gates.json"),
            [
                """{ "objects": [ { "name": "Gates", "children": [""",
                Pair("A", "Add", -2, "Multiply", 0) + ",",
                Pair("B", "Divide", 0, "Divide", 1) + ",",
                Pair("C", "Subtract", 0, "Add", 3) + ",",
                Pair("D", "Multiply", 1, "Add", Gate.MaxCrowd) + ",",
                Pair("E", "Multiply", 500_000_000, "Multiply", Gate.MaxCrowd) + ",",
                Pair("F", "Subtract", 500_000_000, "Add", Gate.MaxCrowd - 1),
                "] } ] }",
            ]);
            using var game = new BuiltInGame();

            var problems = ContentChecker.Check(root, game.Engine).Select(p => p.ToString()).ToList();

            // The list must match exactly and in order, so a problem in the copied content would
            // fail this too. Sides left out of the list must pass silently: for E, 1 x 10000 is
            // just the cap, and for F, 1 + 9999 is too, while D's 1 + 10000 is one over.
            Assert.Equal(
            [
                "levels/gates.json:2: /Gates/A/Left: Gate.amount: warning: a gate's amount must be at least 1, got -2: the gate leaves the crowd as it is",
                "levels/gates.json:2: /Gates/A/Right: Gate.amount: warning: a gate's amount must be at least 1, got 0: the gate leaves the crowd as it is",
                "levels/gates.json:3: /Gates/B/Left: Gate.amount: warning: a gate's amount must be at least 1, got 0: the gate leaves the crowd as it is",
                "levels/gates.json:3: /Gates/B/Right: Gate.amount: warning: dividing by 1 leaves the crowd as it is",
                "levels/gates.json:4: /Gates/C/Left: Gate.amount: warning: a gate's amount must be at least 1, got 0: the gate leaves the crowd as it is",
                "levels/gates.json:5: /Gates/D/Left: Gate.amount: warning: multiplying by 1 leaves the crowd as it is",
                "levels/gates.json:5: /Gates/D/Right: Gate.amount: warning: 10000 takes even a crowd of one past the 10000 members a crowd can have: the gate stops there",
                "levels/gates.json:6: /Gates/E/Left: Gate.amount: warning: 500000000 takes even a crowd of one past the 10000 members a crowd can have: the gate stops there",
            ], problems);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    static string Pair(string name, string left, int leftAmount, string right, int rightAmount) =>
        $$"""{ "template": "gate-pair", "name": "{{name}}", "overrides": [ { "path": "Left", "component": "Gate", "fields": { "_OperationType": "{{left}}", "amount": {{leftAmount}} } }, { "path": "Right", "component": "Gate", "fields": { "_OperationType": "{{right}}", "amount": {{rightAmount}} } } ] }""";
}
