/*
 * Parses 3000 generated scripts in one test, counting refusals and checking their problem texts,
 * while any other exception fails the run with the script quoted.
 */
using Platform.Input;
using SnackStampede.Hosting;

namespace Robustness;

/// <summary>Scripted input of random shapes is either accepted or refused with its problems listed, never a crash.</summary>
public sealed class ScriptFuzzTests
{
    [Fact]
    public void RandomScriptsAreAcceptedOrRefusedWithOneLineProblems()
    {
        var json = new RandomJson(20261222);
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            var script = json.Script();
            try { ScriptedInput.Parse(script, GameScreen.Size, "fuzz.json"); }
            catch (InputScriptException e)
            {
                refused++;
                // A failed assertion here ends the test directly, as the catch below covers only
                // the try block.
                Assert.All(e.Problems, p =>
                {
                    Assert.StartsWith("fuzz.json", p, StringComparison.Ordinal);
                    Assert.DoesNotContain('\n', p);
                });
            }
            catch (Exception e)
            {
                // Math.Min keeps the slice in range: a 120-character script is quoted whole, a
                // longer one is cut at 400.
                Assert.Fail($"{e.GetType().Name}: {e.Message}\nfor the script: {script[..Math.Min(script.Length, 400)]}");
            }
        }
        // Both outcomes must occur: 0 would mean nothing was refused, 3000 nothing accepted, so
        // the upper bound must follow the loop count.
        Assert.InRange(refused, 1, 2999);
    }
}
