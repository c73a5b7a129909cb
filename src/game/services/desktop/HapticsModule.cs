using Platform.Diagnostics;

namespace SnackStampede.Services;

/// <summary>
/// The haptics library's desktop stand-in (a service of the registry): each request while switched on is recorded as a "haptic" event with
/// its type. There is no rumble: raylib's desktop back end has no gamepad vibration.
/// </summary>
public sealed class HapticsModule(EventLog events)
{
    /// <summary>The global haptics switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>One haptic of the type; nothing while switched off, and <see cref="HapticType.None"/> is no haptic at all.</summary>
    public void Play(HapticType type)
    {
        if (!Enabled || type == HapticType.None) return;
        events.Record("haptic", ("type", type.ToString()));
    }
}
