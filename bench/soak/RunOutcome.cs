namespace Bench.Soak;

/// <summary>How one soak run ended: Reloaded is a reload of the level without finishing it (a restart control); Closed, the window closed mid-run.</summary>
public enum RunOutcome { Completed, Failed, Reloaded, Closed, TimedOut, Crashed }
