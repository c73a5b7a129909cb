using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>What the crowd wears, in member-local units like the food it sits on, its base at y = 0.</summary>
internal static class SkinMeshes
{
    /// <summary>A chef's toque: a band and a puffed crown of three lobes; white, so the skin's colour shows.</summary>
    public static MeshData ChefHat() => Join(
        Part(MeshBuilder.Frustum(0.017f, 0.019f, 0.012f, 12), Color.White, new Vector3(0, 0.006f, 0)),
        Part(MeshBuilder.Ellipsoid(new Vector3(0.024f, 0.014f, 0.024f), 10, 6, new Lumps(3, 0.18f)), Color.White, new Vector3(0, 0.021f, 0)));
}
