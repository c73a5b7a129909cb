using System.Numerics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>The scene's eye: the view is its object's world position and rotation, looking along its +z.</summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 300f;

    public CameraView View => new(Transform.Position, Transform.Rotation, fieldOfView, nearClip, farClip);

    /// <summary>
    /// Where a world point shows in play-area pixels (y down), as the screen-space UI places things; beyond 0 or
    /// the play area's width where a wide view shows it beside the play area; null behind the camera.
    /// </summary>
    public Vector2? WorldToScreenPoint(Vector3 world) =>
        View.WorldToScreen(world, Engine.ViewSize) - new Vector2(Engine.PlayAreaOffset, 0);
}
