using System.Diagnostics;

namespace SnackStampede.Services;

/// <summary>The desktop's own opener for addresses, started directly with the address as its only argument.</summary>
public static class DesktopHandler
{
    public static ProcessStartInfo StartInfo(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }
}
