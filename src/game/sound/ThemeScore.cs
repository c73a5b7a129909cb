using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>
/// One background tune: a major key, a tempo, one chord per bar (0-based scale degree of its root) and a melody
/// of one token per eighth note: a scale degree 1-7 (' an octave up, , an octave down), - to hold, . to rest.
/// </summary>
internal sealed record ThemeScore(string Name, int TonicMidi, double Bpm, int[] Chords, string Melody)
{
    public double EighthSeconds => 30 / Bpm;

    public double Seconds => Chords.Length * 8 * EighthSeconds;

    /// <summary>The melody's notes as (first eighth, length in eighths, scale degree).</summary>
    public IEnumerable<(int Start, int Length, int Degree)> Notes()
    {
        var tokens = Melody.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != Chords.Length * 8)
            throw new InvalidOperationException(
                $"theme \"{Name}\": melody has {tokens.Length} eighths, its {Chords.Length} bars need {Chords.Length * 8}");
        (int Start, int Length, int Degree)? current = null;
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "-")
            {
                // A hold after a rest keeps resting.
                if (current is { } held)
                    current = held with { Length = held.Length + 1 };
                continue;
            }
            if (current is { } done)
                yield return done;
            current = token == "." ? null : (i, 1, ParseDegree(token));
        }
        if (current is { } last)
            yield return last;
    }

    private int ParseDegree(string token)
    {
        if (token[0] is < '1' or > '7' || token.Length > 2 || (token.Length == 2 && token[1] is not ('\'' or ',')))
            throw new InvalidOperationException($"theme \"{Name}\": melody token \"{token}\" is not a note, - or .");
        var degree = token[0] - '1';
        return token.Length == 1 ? degree : degree + (token[1] == '\'' ? 7 : -7);
    }
}
