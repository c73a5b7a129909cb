using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Platform.Hosting;

/// <summary>
/// Joins a Windows GUI executable to the console it was started from (cmd.exe, PowerShell), so what it prints
/// (--version, --help, a refused option) shows there. Started by double-click there is none, and nothing changes;
/// output sent to a file or a pipe keeps going there.
/// </summary>
public static partial class ParentConsole
{
    const uint AttachParentProcess = 0xFFFFFFFF;
    const int StdOutput = -11, StdError = -12;
    const uint GenericWrite = 0x40000000, ShareWrite = 0x2, OpenExisting = 3;

    /// <summary>Call first thing in Main, before anything is printed; a no-op on other systems.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || !AttachConsole(AttachParentProcess)) return;
        if (!IsSet(StdOutput)) Console.SetOut(ConsoleWriter());
        if (!IsSet(StdError)) Console.SetError(ConsoleWriter());
    }

    static bool IsSet(int which) => GetStdHandle(which) is var h && h != IntPtr.Zero && h != new IntPtr(-1);

    static TextWriter ConsoleWriter()
    {
        var handle = CreateFileW("CONOUT$", GenericWrite, ShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (handle.IsInvalid) return TextWriter.Null;
        return new StreamWriter(new FileStream(handle, FileAccess.Write), new UTF8Encoding(false)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
