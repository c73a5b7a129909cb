namespace Robustness;

/// <summary>One broken variant of the content: how to break a copy, and what the answer must say.</summary>
/// <param name="Break">Breaks the content folder and returns the name of the file it broke.</param>
/// <param name="Expected">Text the problem list must contain.</param>
public sealed record ContentMutation(string Name, Func<string, string> Break, string Expected)
{
    public override string ToString() => Name;
}
