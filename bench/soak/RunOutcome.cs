namespace Bench.Soak;

/// <summary>How one soak run ended.</summary>
public enum RunOutcome { Completed, Failed, TimedOut, Crashed }
