
namespace SnackStampede.Services;

/// <summary>Where an ad is in its life: made, loading, loaded, failed, showing, closed, released.</summary>
public enum AdState { Created, Loading, Loaded, Failed, Showing, Closed, Released }
