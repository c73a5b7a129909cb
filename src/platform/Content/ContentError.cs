namespace Platform.Content;

/// <summary>One problem in the content: where it is (file, line, object path, component field) and what is wrong; a warning loads but does nothing.</summary>
public sealed record ContentError(string File, int Line, string? ObjectPath, string? Member, string Message, bool Warning = false)
{
    /// <summary>"FILE:LINE: /Object/Path: Type.field: message", leaving out the parts that do not apply.</summary>
    public override string ToString()
    {
        var at = Line > 0 ? $"{File}:{Line}" : File;
        var path = ObjectPath is null ? "" : $" {ObjectPath}:";
        var member = Member is null ? "" : $" {Member}:";
        return $"{at}:{path}{member} {(Warning ? "warning: " : "")}{Message}";
    }
}
