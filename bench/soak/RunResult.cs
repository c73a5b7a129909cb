namespace Bench.Soak;

/// <summary>One soak run: what was played, how it ended, how much game time and how many frames it took, and the state it stopped in.</summary>
public sealed record RunResult(int Index, int Level, int Seed, bool Autoplay, RunOutcome Outcome, double GameSeconds, long Frames, string State);
