using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>
/// The crowd's models, in member-local units (a member's template scale of 5 makes them about 0.3 across),
/// centred on the member's origin, facing +z; each well under 200 triangles.
/// </summary>
internal static class FoodMeshes
{
    /// <summary>A lumpy oval potato with a face; white, so its skin texture shows as painted.</summary>
    public static MeshData Potato() => Join(
        Part(MeshBuilder.Ellipsoid(new Vector3(0.032f, 0.026f, 0.036f), 10, 7, new Lumps(5, 0.12f)), Color.White, Vector3.Zero),
        SmallEyes(new Vector3(0, 0.009f, 0.033f), 0.019f, 0.0048f));

    /// <summary>The long body of a fry, standing along y; drawn with the fry's second material.</summary>
    public static MeshData FryBody() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.021f, 0.085f, 0.021f), 0.005f), Color.White, Vector3.Zero),
        SmallEyes(new Vector3(0, 0.022f, 0.011f), 0.01f, 0.0028f));

    /// <summary>The crisp top end of a fry; drawn with the fry's first material.</summary>
    public static MeshData FryTip() =>
        Part(MeshBuilder.Box(new Vector3(0.0215f, 0.006f, 0.0215f)), Color.White, new Vector3(0, 0.0415f, 0));

    /// <summary>A swirl of ketchup sitting on a fry's top.</summary>
    public static MeshData KetchupDollop() => Join(
        Part(MeshBuilder.Ellipsoid(new Vector3(0.013f, 0.006f, 0.013f), 8, 4), Color.White, Vector3.Zero),
        Part(MeshBuilder.Cone(0.008f, 0.012f, 8), Color.White, new Vector3(0, 0.007f, 0)));

    /// <summary>An upright cob; white, so the kernel-rows texture shows.</summary>
    public static MeshData CornCob() => Join(
        Part(MeshBuilder.Ellipsoid(new Vector3(0.021f, 0.05f, 0.021f), 10, 6), Color.White, Vector3.Zero),
        SmallEyes(new Vector3(0, 0.012f, 0.019f), 0.014f, 0.0038f));

    /// <summary>Three leaves of husk wrapped round the cob's lower half, and its stalk.</summary>
    public static MeshData CornHusk() => Join(
        Part(MeshBuilder.Ellipsoid(new Vector3(0.016f, 0.044f, 0.006f), 6, 4), Color.White, new Vector3(0, -0.012f, -0.019f), new Vector3(-10, 0, 0)),
        Part(MeshBuilder.Ellipsoid(new Vector3(0.016f, 0.044f, 0.006f), 6, 4), Color.White, new Vector3(0.017f, -0.012f, 0.008f), new Vector3(-10, 120, 0)),
        Part(MeshBuilder.Ellipsoid(new Vector3(0.016f, 0.044f, 0.006f), 6, 4), Color.White, new Vector3(-0.017f, -0.012f, 0.008f), new Vector3(-10, 240, 0)),
        Part(MeshBuilder.Cylinder(0.006f, 0.014f, 6), Palette.HuskDark, new Vector3(0, -0.056f, 0)));

    /// <summary>A plump tear-drop kernel, point down, with a face.</summary>
    public static MeshData Kernel()
    {
        var body = MeshBuilder.Ellipsoid(new Vector3(0.022f, 0.026f, 0.016f), 8, 6);
        var pointed = new MeshData(
            body.Positions.Select(p => p.Y < 0 ? new Vector3(p.X * (1 + p.Y / 0.045f), p.Y, p.Z * (1 + p.Y / 0.045f)) : p).ToArray(),
            body.Normals, body.Uvs, body.Indices).WithSmoothNormals();
        return Join(Part(pointed, Color.White, Vector3.Zero), SmallEyes(new Vector3(0, 0.006f, 0.015f), 0.014f, 0.0036f));
    }

    /// <summary>A fluffy cluster of puffs with a buttery heart.</summary>
    public static MeshData Popcorn()
    {
        var puff = MeshBuilder.Sphere(1, 6, 4);
        return Join(
            Part(puff, Palette.PopcornButter, Vector3.Zero, default, new Vector3(0.018f)),
            Part(puff, Palette.Popcorn, new Vector3(0.014f, 0.008f, 0.004f), new Vector3(10, 0, 30), new Vector3(0.017f)),
            Part(puff, Palette.Popcorn, new Vector3(-0.013f, 0.01f, 0.006f), new Vector3(0, 40, 0), new Vector3(0.016f)),
            Part(puff, Palette.Popcorn, new Vector3(0.002f, 0.018f, -0.008f), new Vector3(30, 0, 0), new Vector3(0.015f)),
            Part(puff, Palette.Popcorn, new Vector3(0.003f, -0.006f, 0.014f), new Vector3(0, 0, 45), new Vector3(0.014f)));
    }

    /// <summary>Eyes cheap enough for a crowd member: a dark bead and a glint each.</summary>
    private static MeshData SmallEyes(Vector3 centre, float spacing, float size)
    {
        var eye = MeshBuilder.Sphere(size, 5, 3);
        var glint = MeshBuilder.Sphere(size * 0.38f, 4, 2);
        var lift = new Vector3(size * 0.25f, size * 0.3f, size * 0.65f);
        var left = centre - new Vector3(spacing / 2, 0, 0);
        var right = centre + new Vector3(spacing / 2, 0, 0);
        return Join(Part(eye, Palette.Ink, left), Part(eye, Palette.Ink, right), Part(glint, Color.White, left + lift), Part(glint, Color.White, right + lift));
    }
}
