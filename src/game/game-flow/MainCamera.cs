using System.Numerics;
using Platform.Scenes;

/// <summary>Keeps the game camera at an offset behind and above the leader, along the track only.</summary>
public class MainCamera : SceneComponent
{
    public Vector3 offset;
    public bool isStopFollow;

    /// <summary>The first active camera follow of the loaded scene, cached until it is destroyed.</summary>
    public static MainCamera Instance => SceneLookup<MainCamera>.Find();

    protected override void OnPhysicsStep()
    {
        if (isStopFollow) return;
        var leader = Player.Instance.Transform.Position;
        Transform.Position = new Vector3(Transform.Position.X + offset.X, leader.Y + offset.Y, leader.Z + offset.Z);
    }

    /// <summary>Glides the offset to a new value over 0.5 s.</summary>
    public void OnMoveCamera(Vector3 pos) => Engine.Tweens.Value(SceneObject, offset, pos, 0.5f, nameof(MoveCamera));

    void MoveCamera(Vector3 pos) => offset = pos;
}
