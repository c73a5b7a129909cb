
namespace SnackStampede.Services;

/// <summary>Which Adjust back end the events are meant for.</summary>
public enum AdjustEnvironment { Sandbox, Production }
