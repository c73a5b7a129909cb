using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One thing to draw this frame: a mesh with a material at a world matrix (row vectors:
/// scale * rotation * translation). A shadow radius above 0 puts a soft blob on the ground below it.
/// </summary>
public readonly record struct DrawItem(MeshData Mesh, Material Material, Matrix4x4 World, float ShadowRadius = 0f);
