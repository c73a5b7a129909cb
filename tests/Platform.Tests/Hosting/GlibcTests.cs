/*
 * Checks that Glibc.Problem gives a message only for a version below 2.35, and null for a newer,
 * unreadable or missing one. On Linux it also checks the version of the machine itself.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class GlibcTests
{
    [Theory]
    [InlineData("2.31", true)]
    [InlineData("2.4", true)] // a number, not text: 2.4 is older than 2.35
    [InlineData("2.35", false)]
    [InlineData("2.36", false)]
    [InlineData("3.0", false)]
    [InlineData("not a version", false)]
    [InlineData(null, false)]
    public void AnOlderGlibcIsNamedBesideTheOneNeeded(string? version, bool refused)
    {
        var problem = Glibc.Problem(version);
        Assert.Equal(refused, problem is not null);
        if (refused) Assert.Equal($"this build needs glibc 2.35 or newer (Ubuntu 22.04, Debian 12, Fedora 36 or later); this system has glibc {version}", problem);
    }

    [Fact]
    public void ThisLinuxMachinesGlibcIsReadAndNewEnough()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The pattern has no end anchor, so text after the two numbers is accepted.
        Assert.Matches(@"^\d+\.\d+", Glibc.Installed());
        Assert.Null(Glibc.Problem());
    }
}
