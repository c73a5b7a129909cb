
namespace SnackStampede.Services;

/// <summary>Why an ad failed to load.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
