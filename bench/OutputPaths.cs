namespace Bench;

/// <summary>Where benchmarks write their pictures: plots of full runs to the repository's docs, the rest to a temporary folder.</summary>
public static class OutputPaths
{
    /// <summary>The repository the benchmark was built in (else the current folder).</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "SnackStampede.slnx"))) return dir.FullName;
            return Directory.GetCurrentDirectory();
        }
    }

    public static string Docs => Path.Combine(Repository, "docs");

    public static string Scratch => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "bench-shots")).FullName;

    /// <summary>A quick run's plot must not replace the documented one.</summary>
    public static string Plot(string fileName, bool quick)
    {
        var path = Path.Combine(quick ? Scratch : Docs, fileName);
        Console.Error.WriteLine($"plot: {path}");
        return path;
    }
}
