using System.ComponentModel;
using System.Diagnostics;
using Platform;

namespace SnackStampede.Services;

/// <summary>Opens web links with the desktop's handler: http and https only, the address as one argument, no shell.</summary>
public sealed class LinkOpener(Engine engine)
{
    /// <summary>Opens the link; false (with a warning) when it is refused or cannot be opened.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            engine.Log.Warning($"link refused: \"{url}\" is not an http or https address");
            return false;
        }
        engine.Events.Record("link", ("url", url));
        if (engine.Headless) return true;
        try
        {
            using var process = Process.Start(DesktopHandler.StartInfo(url!));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            engine.Log.Warning($"link {url} could not be opened: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
