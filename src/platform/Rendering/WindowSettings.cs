using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Rendering;

/// <summary>
/// The window's remembered size, place on the desktop and fullscreen state, kept in window.json in the data
/// directory beside the preferences. A missing position means centred.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, WindowPosition? Position = null)
{
    public const string FileName = "window.json";
    private const int MinimumSide = 120;
    private const int MaximumSide = 16384;
    // Desktops span a few monitors; anything farther out is a damaged file, not a place.
    private const int FarthestCoordinate = 65536;

    /// <summary>Half the reference resolution: fits most desktops and keeps the portrait shape.</summary>
    public static readonly WindowSettings Default = new(540, 960, false);

    /// <summary>
    /// Reads the settings. A missing file gives the defaults quietly; an unreadable one the defaults and a warning;
    /// a bad value is ignored with a warning naming it, and the other values still count.
    /// </summary>
    public static WindowSettings Load(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return Default;
        JsonObject stored;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }) is not JsonObject o)
            {
                warn($"{path}: expected an object with width, height, x, y and fullscreen; using the default window");
                return Default;
            }
            stored = o;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warn($"{path}: unreadable window settings ({FirstLine(e.Message)}); using the default window");
            return Default;
        }

        var settings = Default;
        var (width, height) = (Int(stored, "width"), Int(stored, "height"));
        if (width is { } w && height is { } h && InRange(w) && InRange(h)) settings = settings with { Width = w, Height = h };
        else warn($"{path}: window size {Show(stored, "width")} x {Show(stored, "height")} is not two whole numbers in {MinimumSide}..{MaximumSide}; using the default size");

        if (stored.ContainsKey("x") || stored.ContainsKey("y"))
        {
            var (x, y) = (Int(stored, "x"), Int(stored, "y"));
            if (x is { } px && y is { } py && Math.Abs(px) <= FarthestCoordinate && Math.Abs(py) <= FarthestCoordinate)
                settings = settings with { Position = new WindowPosition(px, py) };
            else warn($"{path}: window position {Show(stored, "x")}, {Show(stored, "y")} is not two whole numbers within ±{FarthestCoordinate}; the window opens centred");
        }

        if (stored["fullscreen"] is { } fullscreen)
        {
            if (fullscreen.GetValueKind() is JsonValueKind.True or JsonValueKind.False) settings = settings with { Fullscreen = fullscreen.GetValue<bool>() };
            else warn($"{path}: fullscreen is {fullscreen.ToJsonString()}, not true or false; opening windowed");
        }
        return settings;
    }

    /// <summary>Writes the settings through a flushed temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(string path, Action<string> warn)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null) Directory.CreateDirectory(directory);
            var stored = new JsonObject { ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen };
            if (Position is { } p) (stored["x"], stored["y"]) = (p.X, p.Y);
            var temporary = path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true })) stored.WriteTo(writer);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: could not save window settings ({FirstLine(e.Message)})");
        }
    }

    private static int? Int(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i) ? i : null;

    private static string Show(JsonObject o, string key) => o[key]?.ToJsonString() ?? "(missing)";

    private static bool InRange(int side) => side is >= MinimumSide and <= MaximumSide;

    private static string FirstLine(string message) => message.Split('\n')[0].Trim();
}
