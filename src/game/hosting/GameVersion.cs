using System.Reflection;

namespace SnackStampede.Hosting;

/// <summary>The game's version: the project's Version property, without the build's commit suffix.</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";
}
