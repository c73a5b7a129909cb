
namespace SnackStampede.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }
