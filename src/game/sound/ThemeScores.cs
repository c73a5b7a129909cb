/*
 * Holds the tunes as data that ClipLibrary registers and ThemeSynth renders. Each melody needs
 * eight tokens per chord, so eight bars take 64 and Picnic's four take 32. ThemeScore.Notes checks
 * this only when a theme is rendered, and throws on a mismatch.
 */
using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>The background tunes, each in its own key and tempo; every one ends on a bar that leads back to its start.</summary>
internal static class ThemeScores
{
    public static readonly ThemeScore Sunny = new("ThemeSunny", 72, 132, [0, 5, 3, 4, 0, 5, 3, 4], """
        5 - 3 5 1' - 5 - | 6 - 1' 6 5 - 3 - | 4 - 6 1' 2' - 1' 6 | 5 - - - 7 - 2' - |
        3' - 2' 1' 5 - 3 5 | 6 1' 6 5 3 - 1 - | 4 6 1' 4' 3' - 2' - | 1' - 7 - 2' - 5 -
        """);

    public static readonly ThemeScore Bouncy = new("ThemeBouncy", 67, 150, [0, 3, 4, 0, 5, 3, 4, 4], """
        1 3 5 3 1' - 5 - | 6 - 4 6 1' - 6 - | 7 - 5 7 2' - 7 - | 1' 7 1' 3' 5' - . - |
        3' - 1' - 6 - 1' - | 4' - 1' - 6 - 4 - | 5 6 7 1' 2' - 5 - | 2' 1' 7 6 5 - 4 -
        """);

    public static readonly ThemeScore Picnic = new("ThemePicnic", 65, 116, [0, 5, 1, 4], """
        3 - 5 - 1' - 7 1' | 6 - - 5 3 - 1 - | 2 - 4 6 1' - 6 4 | 5 - 7 2' 5' - 4' 2'
        """);

    public static readonly ThemeScore Carnival = new("ThemeCarnival", 69, 140, [0, 4, 5, 2, 3, 0, 3, 4], """
        3' - 1' - 5 - 1' - | 2' - 7 - 5 - 7 - | 1' - 6 - 3 - 6 - | 7 - 5 - 3 5 7 - |
        6 - 4 6 1' - 4' - | 3' 2' 1' - 5 - 3 - | 4 6 1' 6 4' - 3' - | 2' - 5 7 2' 4' 2' 7
        """);

    /// <summary>
    /// Must stay below the scores: static fields initialise in textual order, so placed above them
    /// it would collect nulls. A new tune is registered only once it is listed here.
    /// </summary>
    public static readonly ThemeScore[] All = [Sunny, Bouncy, Picnic, Carnival];
}
