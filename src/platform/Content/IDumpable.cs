namespace Platform.Content;

/// <summary>An engine component that lists its main state in state dumps (a body's velocity, a label's text...).</summary>
public interface IDumpable
{
    /// <summary>Field-like entries; values are written as the dump writes game fields (vectors as arrays, references as paths).</summary>
    IReadOnlyDictionary<string, object?> DumpState();
}
