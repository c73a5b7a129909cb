namespace Platform.Rendering;

/// <summary>Draws rigid meshes at its object's transform.</summary>
public sealed class MeshRenderer : Renderer;
