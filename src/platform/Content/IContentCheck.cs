using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// A component whose scene data can load and still be wrong (a value the game takes as doing nothing);
/// the content check reports each problem as a warning at the line that set the field.
/// </summary>
public interface IContentCheck
{
    /// <summary>Each problem of the loaded values: the field it concerns and what is wrong.</summary>
    IEnumerable<(string Field, string Message)> ContentWarnings();

    /// <summary>
    /// Errors this component finds in the data of others that it oversees (a controller's level that cannot be
    /// won): each at the line that set <c>Field</c> of <c>At</c>. None by default.
    /// </summary>
    IEnumerable<(SceneComponent At, string Field, string Message)> ContentErrorsAt() => [];
}
