using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Rendering;

/// <summary>The window's remembered size and fullscreen state, kept in window.json in the data directory.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    private const int MinimumSide = 120;
    private const int MaximumSide = 16384;

    /// <summary>Half the reference resolution: fits most desktops and keeps the portrait shape.</summary>
    public static readonly WindowSettings Default = new(540, 960, false);

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>Reads the settings; a missing file gives the defaults, a bad one the defaults and a warning.</summary>
    public static WindowSettings Load(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return Default;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), JsonOptions);
            if (stored is null)
            {
                warn($"{path}: expected an object with width, height and fullscreen; using the default window");
                return Default;
            }
            if (!InRange(stored.Width) || !InRange(stored.Height))
            {
                warn($"{path}: window size {stored.Width} x {stored.Height} is outside {MinimumSide}..{MaximumSide}; using the default window");
                return Default;
            }
            return new WindowSettings(stored.Width, stored.Height, stored.Fullscreen);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"{path}: unreadable window settings ({FirstLine(e.Message)}); using the default window");
            return Default;
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(string path, Action<string> warn)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null) Directory.CreateDirectory(directory);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(new Stored(Width, Height, Fullscreen), JsonOptions));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: could not save window settings ({FirstLine(e.Message)})");
        }
    }

    private static bool InRange(int side) => side is >= MinimumSide and <= MaximumSide;

    private static string FirstLine(string message) => message.Split('\n')[0].Trim();

    private sealed record Stored(
        [property: JsonRequired] int Width,
        [property: JsonRequired] int Height,
        bool Fullscreen);
}
