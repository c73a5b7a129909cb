namespace CORVAN;

/// <summary>How a coin reward streams out: queued from an origin, gathered then sent together, or spread and sent one by one.</summary>
public enum CoinSimulationType { Linear = 0, Crowd = 1, Both = 2 }
