using System.Text.RegularExpressions;
using Platform.Diagnostics;
using Platform.Hosting;
using static Platform.Tests.Hosting.GameCodeGuardTests;

namespace Platform.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void AFaultRepeatedEveryFrameIsWrittenOnceThenCountedEachSecond()
    {
        var engine = new Engine(new EngineOptions(1));
        var host = new HeadlessHost(engine);
        var lines = new List<string>();
        engine.Log.AddSink((level, text) => lines.Add($"{level}: {text}"));
        var thrower = engine.CreateObject("thrower").AddComponent<Thrower>();
        thrower.ThrowsOnFrame = true;
        engine.CreateObject("other").AddComponent<Thrower>().ThrowsOnFrame = true;

        host.Advance(2.5);
        thrower.ThrowsOnFrame = false;
        host.Advance(2);
        thrower.ThrowsOnFrame = true;
        host.Step();
        engine.Shutdown();

        var fault = "Error: exception in Thrower.OnFrame on /thrower: InvalidOperationException: boom";
        var mine = lines.Where(l => l.StartsWith(fault, StringComparison.Ordinal)).Select(l => l[fault.Length..]).ToList();
        Assert.Matches(@"^ \(at Thrower\.OnFrame, GameCodeGuardTests\.cs:\d+\)$", mine[0]);
        var counted = mine.Select(l => Regex.Match(l, @"\(repeated (\d+) times in the last second\)$")).ToList();
        Assert.All(counted.Skip(1).Take(2), m => Assert.InRange(int.Parse(m.Groups[1].Value), 88, 90));
        Assert.InRange(int.Parse(counted[3].Groups[1].Value), 40, 46); // it stopped half way through that second
        // A quiet second went by, and it came back: written out again in full, once.
        Assert.Equal(mine[0], mine[4]);
        Assert.Equal(5, mine.Count);
        // The other fault, from another place, is counted apart, its last count written when the run ends.
        var other = lines.Where(l => l.Contains("/other:")).ToList();
        Assert.Equal(6, other.Count);
        Assert.Matches(@"\(repeated \d+ times in the last 0\.\d s\)$", other[^1]);
    }
}
