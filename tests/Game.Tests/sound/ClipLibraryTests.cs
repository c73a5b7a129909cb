/*
 * Checks the synthesised sound clips by measuring their samples: length, level, clean edges,
 * looping, pitch and likeness to each other. Table is the expected list of names and length
 * ranges, and it feeds both the name comparison and the per-clip theories, so a new clip needs a
 * row there. Most tests read the one shared library to avoid synthesising again; those about
 * caching and error reports build their own.
 */
using Platform.Audio;
using Platform.Tests.Audio;
using SnackStampede.Clips;

namespace Game.Tests.Sound;

public class ClipLibraryTests
{
    private const int Rate = SoundClip.SampleRate;

    // Every clip the game names, with the length it should roughly have.
    private static readonly (string Name, double Min, double Max)[] Table =
    [
        ("ThemeSunny", 8, 16), ("ThemeBouncy", 8, 16), ("ThemePicnic", 8, 16), ("ThemeCarnival", 8, 16),
        ("Star0", 0.5, 1.5), ("Star1", 0.5, 1.5), ("Star2", 0.5, 1.5),
        ("Slice", 0.1, 0.4), ("Gate", 0.3, 1.0), ("GameOver", 1.3, 1.8), ("PotatoPeels", 1, 4),
        ("LevelComplete", 1.7, 2.4), ("Fill", 1.1, 1.5), ("Pop", 0.05, 0.15),
        ("Squeeze", 0.2, 0.8), ("Shake", 0.2, 0.8),
    ];

    /// <summary>
    /// Built from Table, so a new row is tested without further changes.
    /// </summary>
    public static IEnumerable<object[]> Lengths => Table.Select(row => new object[] { row.Name, row.Min, row.Max });

    public static IEnumerable<object[]> Names => Table.Select(row => new object[] { row.Name });

    /// <summary>
    /// Both sides are sorted because order does not matter, but a missing, extra or doubled name
    /// fails.
    /// </summary>
    [Fact]
    public void TheLibraryHoldsExactlyTheGamesClips() =>
        Assert.Equal(Table.Select(row => row.Name).Order(), SharedClips.Library.Names.Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EveryClipHasItsLengthAndCleanLevels(string name, double minSeconds, double maxSeconds)
    {
        var clip = SharedClips.Library.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        var samples = clip.Samples;
        Assert.InRange(Signal.Peak(samples), 0.2, 0.9);
        // A mean near zero shows that the wave is centred, with no constant offset using up
        // headroom.
        Assert.InRange(Signal.Mean(samples), -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void OneShotsStartAndEndInSilenceAndLoopsJoinWithoutAStep(string name)
    {
        var clip = SharedClips.Library.Get(name)!;
        var s = clip.Samples;
        if (clip.Loops)
        {
            // The join is one more neighbour pair: it must be no bigger a step than the clip's ordinary ones.
            Assert.InRange(Math.Abs(s[0] - s[^1]), 0, Signal.StepPercentile(s, 0.01));
        }
        else
        {
            // A clip that jumps in or out at a loud level clicks; a few milliseconds of rise are inaudible.
            Assert.InRange(Math.Abs(s[0]) + Math.Abs(s[^1]), 0, 0.001);
            // A quarter of a millisecond of samples. The check above looks at the two outermost
            // samples, this one at how gently the sound rises and falls beside them.
            var edge = Rate / 4000;
            Assert.InRange(Signal.Peak(s[..edge]), 0, 0.05);
            Assert.InRange(Signal.Peak(s[^edge..]), 0, 0.05);
        }
    }

    [Fact]
    public void LongRunningSoundsLoopAndTheRestPlayOnce()
    {
        var loops = SharedClips.Library.Names.Where(n => SharedClips.Library.Get(n)!.Loops).Order();
        // PotatoPeels is the one looping clip that is not a theme.
        Assert.Equal([.. SharedClips.Library.ThemeNames.Append("PotatoPeels").Order()], loops);
    }

    [Fact]
    public void StarChimesRiseInPitch()
    {
        var stars = SharedClips.Library.Stars;
        Assert.Equal(3, stars.Count);
        // The ringing main note, past the grace note at the start.
        var pitches = stars.Select(c => Signal.DominantHz(c.Samples[(Rate / 10)..(Rate * 3 / 10)], 300, 3000, Rate)).ToList();
        // Pitch is measured from 0.1 s to 0.3 s, which fits inside a star clip because Table asks
        // for at least 0.5 s. The comparison is strict, so two equal pitches fail.
        Assert.True(pitches[0] < pitches[1] && pitches[1] < pitches[2], $"star pitches: {string.Join(", ", pitches)} Hz");
        Assert.Equal(["Star0", "Star1", "Star2"], stars.Select(c => c.Name));
    }

    [Fact]
    public void ThemesAreDistinctTunes()
    {
        var themes = SharedClips.Library.Themes;
        Assert.True(themes.Count >= 3);
        // Lengths are compared to the nearest 10 ms, so two themes of practically equal length
        // fail even if their tunes differ.
        Assert.Equal(themes.Count, themes.Select(t => Math.Round(t.LengthSeconds, 2)).Distinct().Count());
        for (var i = 0; i < themes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a theme with itself; four themes
            // make six pairs.
            for (var j = i + 1; j < themes.Count; j++)
                Assert.InRange(Signal.Correlation(themes[i].Samples, themes[j].Samples), -0.3, 0.3);
        }
    }

    [Fact]
    public void ClipsAreMadeOnceAndTheSameEveryRun()
    {
        var fresh = new ClipLibrary();
        // Within one library a repeated Get returns the same object. The next check compares
        // samples across two libraries, which holds only if synthesis is repeatable.
        Assert.Same(fresh.Get("Shake"), fresh.Get("Shake"));
        Assert.True(fresh.Get("PotatoPeels")!.Samples.SequenceEqual(SharedClips.Library.Get("PotatoPeels")!.Samples));
    }

    /// <summary>
    /// "Stars" is a sound name in the audio manager's table, yet not a clip name here, where the
    /// clips are Star0 to Star2.
    /// </summary>
    [Theory]
    [InlineData("theme")]
    [InlineData("Stars")]
    [InlineData("")]
    public void AnUnknownNameGivesNullAndAReportNamingIt(string name)
    {
        var reports = new List<string>();
        var library = new ClipLibrary(reports.Add);
        Assert.Null(library.Get(name));
        var report = Assert.Single(reports);
        Assert.Contains($"unknown sound clip \"{name}\"", report);
        // The report also lists known names, so a misspelling can be put right from the message
        // alone.
        Assert.Contains("ThemeSunny", report);
    }
}
