using Platform.Scenes;

namespace SnackStampede.Services;

/// <summary>Runs the desktop services' own time after every frame's updates.</summary>
public sealed class ServiceStandIns : SceneComponent
{
    protected override void OnAfterUpdate() => Engine.Services().Update();
}
