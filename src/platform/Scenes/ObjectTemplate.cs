namespace Platform.Scenes;

/// <summary>A stored object tree, outside the scene, that is copied into it.</summary>
public sealed class ObjectTemplate(string name, SceneObject root)
{
    public string Name { get; } = name;
    public SceneObject Root { get; } = root;
    public override string ToString() => Name;
}
