namespace Platform.Content;

/// <summary>Thrown when content cannot be loaded; carries every problem found in one pass.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
