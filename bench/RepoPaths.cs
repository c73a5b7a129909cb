namespace Bench;

/// <summary>Where the repository's docs folder is, found from the running benchmark.</summary>
public static class RepoPaths
{
    public static string Docs
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "SnackStampede.slnx"))) return Path.Combine(dir.FullName, "docs");
            return Path.Combine(Directory.GetCurrentDirectory(), "docs");
        }
    }
}
