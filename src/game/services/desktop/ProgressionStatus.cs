
namespace SnackStampede.Services;

/// <summary>Where a progression event stands, as the analytics service names it.</summary>
public enum ProgressionStatus { Undefined, Start, Complete, Fail }
