namespace Robustness;

/// <summary>
/// Every broken variant answered by the check and by a normal start, all run once up front, several at a time,
/// so the corpus costs seconds rather than minutes; each test case then reads its own answers.
/// </summary>
public sealed class BadContentRuns
{
    /// <summary>The file a variant broke, the check's answer, the start's answer and the start's data folder.</summary>
    public sealed record Answers(string Broken, GameRun Check, GameRun Start, string DataDir);

    readonly Dictionary<string, Task<Answers>> answers = [];

    public BadContentRuns()
    {
        var slots = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        foreach (var mutation in ContentMutations.All) answers[mutation.Name] = Answer(mutation, slots);
    }

    public Task<Answers> For(ContentMutation mutation) => answers[mutation.Name];

    static async Task<Answers> Answer(ContentMutation mutation, SemaphoreSlim slots)
    {
        var root = GameContent.Copy();
        var broken = mutation.Break(root);
        var main = GameContent.MainScene(root);
        var data = Directory.CreateTempSubdirectory("data-").FullName;
        var check = Limited(slots, () => GameProcess.Run("--check-content", main));
        var start = Limited(slots, () => GameProcess.Run("--headless", "--scene", main, "--seconds", "1", "--data-dir", data));
        return new Answers(broken, await check, await start, data);
    }

    static async Task<GameRun> Limited(SemaphoreSlim slots, Func<GameRun> run)
    {
        await slots.WaitAsync();
        try { return await Task.Run(run); }
        finally { slots.Release(); }
    }
}
