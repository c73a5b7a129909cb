using Platform.Audio;
using SnackStampede.Clips;

namespace Game.Tests.Sound;

/// <summary>One library for all audio tests, so every clip is synthesised once per run.</summary>
internal static class SharedClips
{
    public static readonly ClipLibrary Library = MakeAll();

    private static ClipLibrary MakeAll()
    {
        var library = new ClipLibrary();
        library.MakeAll();
        return library;
    }
}
