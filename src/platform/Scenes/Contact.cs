namespace Platform.Scenes;

/// <summary>The other side of a contact or trigger: its collision volume and the object that owns its body.</summary>
public abstract class ContactVolume : SceneComponent
{
    /// <summary>The object of the body the volume belongs to, or the volume's own object when it has none.</summary>
    public abstract SceneObject BodyObject { get; }
}

/// <summary>A contact between two solid volumes, as delivered after a physics step.</summary>
public readonly record struct Contact(ContactVolume Other)
{
    /// <summary>The scene object of the body touched (the volume's own object when it has no body).</summary>
    public SceneObject OtherObject => Other.BodyObject;
}
