namespace SnackStampede.Hosting;

/// <summary>Where the game keeps its preferences, analytics log and run logs.</summary>
public static class DataDirectory
{
    /// <summary>The folder from SNACK_STAMPEDE_DATA_DIR, else the platform's data folder for the game.</summary>
    public static string Default()
    {
        if (Environment.GetEnvironmentVariable("SNACK_STAMPEDE_DATA_DIR") is { Length: > 0 } chosen) return chosen;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "snack-stampede-data");
        return Path.Combine(root, "snack-stampede");
    }

    /// <summary>Creates the folder if it can; returns a warning when it cannot be written, null when all is well.</summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"data directory {dir} cannot be written ({e.Message}); progress will not be saved this run";
        }
    }
}
