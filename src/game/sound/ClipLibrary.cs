using Platform.Audio;

namespace SnackStampede.Clips;

/// <summary>The game's synthesised clips by name, each made once on first use.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, Lazy<SoundClip>> clips = new(StringComparer.Ordinal);
    private readonly Action<string>? report;

    /// <param name="report">Told, in a sentence, about every name that is asked for and not known.</param>
    public ClipLibrary(Action<string>? report = null)
    {
        this.report = report;
        ThemeNames = [.. ThemeScores.All.Select(s => s.Name)];
        StarNames = [.. Enumerable.Range(0, ChimeSynth.Count).Select(i => $"Star{i}")];
        // Music sits below the effects that play over it.
        foreach (var score in ThemeScores.All)
            Add(score.Name, () => ThemeSynth.Render(score), peak: 0.7, rms: 0.12);
        for (var i = 0; i < StarNames.Count; i++)
        {
            var index = i;
            Add(StarNames[i], () => ChimeSynth.Star(index));
        }
        Add("Slice", EffectSynth.Slice);
        Add("Gate", EffectSynth.Gate);
        Add("Pop", EffectSynth.Pop);
        Add("Squeeze", EffectSynth.Squeeze);
        Add("Shake", EffectSynth.Shake);
        Add("GameOver", JingleSynth.GameOver);
        Add("LevelComplete", JingleSynth.LevelComplete);
        Add("Fill", JingleSynth.Fill);
        Add("PotatoPeels", PeelSynth.PotatoPeels, peak: 0.6, rms: 0.1);
    }

    public IReadOnlyCollection<string> Names => clips.Keys;

    /// <summary>The background themes' names, for the theme pool.</summary>
    public IReadOnlyList<string> ThemeNames { get; }

    /// <summary>The star chimes' names, lowest first: element i sounds when star i lights.</summary>
    public IReadOnlyList<string> StarNames { get; }

    public IReadOnlyList<SoundClip> Themes => [.. ThemeNames.Select(n => clips[n].Value)];

    public IReadOnlyList<SoundClip> Stars => [.. StarNames.Select(n => clips[n].Value)];

    /// <summary>Makes every clip now, in parallel, so that no first play waits for synthesis (a host may run this in the background).</summary>
    public void MakeAll() => Parallel.ForEach(clips.Values, clip => _ = clip.Value);

    /// <summary>The clip of that name, or null (and a report) when there is none.</summary>
    public SoundClip? Get(string name)
    {
        if (name is not null && clips.TryGetValue(name, out var clip))
            return clip.Value;
        report?.Invoke($"unknown sound clip \"{name}\"; known clips: {string.Join(", ", clips.Keys)}");
        return null;
    }

    // The clip takes its name here, so each name is written once.
    private void Add(string name, Func<SampleBuffer> mix, double peak = 0.85, double rms = 0.2) =>
        clips.Add(name, new Lazy<SoundClip>(() => mix().ToClip(name, peak, rms)));
}
