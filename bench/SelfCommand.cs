using System.Reflection;

namespace Bench;

/// <summary>
/// How to start this benchmark program again: its apphost alone, or, when it runs as `dotnet bench.dll`, the dotnet
/// host followed by the assembly.
/// </summary>
public static class SelfCommand
{
    public static string Program => Environment.ProcessPath!;

    /// <summary>What goes before the benchmark's own arguments.</summary>
    public static IEnumerable<string> Leading =>
        Path.GetFileNameWithoutExtension(Program) == "dotnet" ? [Assembly.GetEntryAssembly()!.Location] : [];
}
