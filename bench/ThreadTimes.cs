namespace Bench;

/// <summary>
/// CPU time used by the thread that made this and by the software renderer's threads (named llvmpipe-N), from
/// the scheduler's own count (Linux). Unlike frame rates, these move little with what else the machine runs, so
/// builds compare on a busy machine. The threads are found once; their counters stay open, so a read is cheap
/// enough for every frame.
/// </summary>
public sealed class ThreadTimes : IDisposable
{
    readonly FileStream main;
    readonly List<FileStream> renderer = [];
    readonly byte[] buffer = new byte[128];

    public ThreadTimes()
    {
        var self = Path.GetFileName(new DirectoryInfo("/proc/thread-self").ResolveLinkTarget(true)!.FullName);
        main = Open(self);
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe")) renderer.Add(Open(Path.GetFileName(task)));
    }

    public static bool Available => Directory.Exists("/proc/self/task");

    /// <summary>Milliseconds used so far by the thread that made this and by the renderer's threads together.</summary>
    public (double Main, double Renderer) Read() => (Ms(main), renderer.Sum(Ms));

    public void Dispose()
    {
        main.Dispose();
        foreach (var f in renderer) f.Dispose();
    }

    static FileStream Open(string thread) => new($"/proc/self/task/{thread}/schedstat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);

    double Ms(FileStream counter)
    {
        try
        {
            counter.Position = 0;
            var length = counter.Read(buffer);
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, length);
            return double.Parse(text[..text.IndexOf(' ')]) / 1e6;
        }
        catch (IOException)
        {
            return 0; // the thread has ended
        }
    }
}
