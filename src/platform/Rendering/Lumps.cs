namespace Platform.Rendering;

/// <summary>Seeded bumps pushed into a round mesh: <paramref name="Amount"/> is the largest change of radius as a fraction of it.</summary>
public readonly record struct Lumps(int Seed, float Amount, float Frequency = 1.6f);
