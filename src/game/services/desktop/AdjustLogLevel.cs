
namespace SnackStampede.Services;

/// <summary>How much the Adjust SDK writes to its log.</summary>
public enum AdjustLogLevel { Verbose, Debug, Info, Warn, Error, Assert, Suppress }
