namespace Platform.Input;

/// <summary>A scripted-input file that cannot be used, with every problem found in it, one per line.</summary>
public sealed class InputScriptException(IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
