namespace Platform.Content;

/// <summary>
/// A data asset whose values can read and still be unusable; the content check, and every load, reports each
/// problem as an error at the line that set the field ("outer.inner" names a field of an object field).
/// </summary>
public interface IAssetCheck
{
    /// <summary>Each problem of the loaded values: the field it concerns and what is wrong.</summary>
    IEnumerable<(string Field, string Message)> AssetProblems();
}
