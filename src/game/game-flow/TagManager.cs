using Platform.Scenes;

/// <summary>Marks a track marker's trigger volume with its kind.</summary>
public class TagManager : SceneComponent
{
    public Tag _Tag;
}
