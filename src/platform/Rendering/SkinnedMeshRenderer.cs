using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A mesh posed by procedural animation: animation controllers set <see cref="poseOffset"/>, a local
/// matrix (row vectors) applied before the object's transform. No bones: the mesh moves as one.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Matrix4x4 poseOffset = Matrix4x4.Identity;

    public override Matrix4x4 WorldMatrix => poseOffset * Transform.LocalToWorldMatrix;
}
