using Platform.Scenes;

namespace SnackStampede.Services;

/// <summary>The Adjust SDK's scene component: the object it sits on stands for the SDK in the scene.</summary>
public sealed class AdjustSdk : SceneComponent;
