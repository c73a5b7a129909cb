using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>The track, its gates, checkpoint and finish, in world units; the track's top is y = 0.</summary>
internal static class TrackMeshes
{
    public const float Length = 20f;

    /// <summary>The floor slab, 6.6 wide (under both walls), centred on its origin along z.</summary>
    public static MeshData Floor() => Part(MeshBuilder.Box(new Vector3(6.6f, 0.5f, Length)), Color.White, new Vector3(0, -0.25f, 0));

    public static MeshData Wall() => Part(MeshBuilder.RoundedBox(new Vector3(0.3f, 0.55f, Length), 0.1f), Color.White, new Vector3(0, 0.2f, 0));

    /// <summary>
    /// Lawn on both sides, a little below the floor, in tiles of one texture each: wide enough to reach the edges
    /// of a 21:9 view at the horizon.
    /// </summary>
    public static MeshData Lawn() => Join([.. Enumerable.Range(-LawnTiles, 2 * LawnTiles + 1)
        .Select(i => Part(MeshBuilder.Plane(new Vector2(LawnTile, Length)), Color.White, new Vector3(i * LawnTile, -0.3f, 0)))]);

    const float LawnTile = 44;
    const int LawnTiles = 4;

    /// <summary>A gate post with a ball on top, standing on y = 0.</summary>
    public static MeshData GatePillar() => Join(
        Part(MeshBuilder.Cylinder(0.12f, 2.1f, 10), Color.White, new Vector3(0, 1.05f, 0)),
        Part(MeshBuilder.Sphere(0.17f, 8, 6), Color.White, new Vector3(0, 2.2f, 0)),
        Part(MeshBuilder.Cylinder(0.2f, 0.12f, 10), Color.White, new Vector3(0, 0.06f, 0)));

    /// <summary>The bar across a gate's posts; it shares the posts' material, so it takes the gate's colour too.</summary>
    public static MeshData GateBar() => Part(MeshBuilder.RoundedBox(new Vector3(2.9f, 0.16f, 0.16f), 0.07f), Color.White, new Vector3(0, 2.05f, 0));

    /// <summary>The see-through field between a gate's posts.</summary>
    public static MeshData GateField() => Part(MeshBuilder.Box(new Vector3(2.7f, 2f, 0.04f)), Color.White, new Vector3(0, 1.05f, 0));

    /// <summary>The sign board a gate's number is shown on.</summary>
    public static MeshData GateBoard() => Part(MeshBuilder.RoundedBox(new Vector3(1.4f, 0.7f, 0.08f), 0.15f), Color.White, new Vector3(0, 0, 0.06f));

    /// <summary>The checkpoint's frame: two posts and a banner over the track.</summary>
    public static MeshData CheckpointFrame() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.3f, 2.4f, 0.3f), 0.08f), Color.White, new Vector3(-3.25f, 1.2f, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(0.3f, 2.4f, 0.3f), 0.08f), Color.White, new Vector3(3.25f, 1.2f, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(7f, 0.5f, 0.2f), 0.1f), Color.White, new Vector3(0, 2.4f, 0)));

    /// <summary>A barrier arm, up its hinge's y axis; closed, the hinge turns it across the track.</summary>
    public static MeshData DoorLeaf() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.22f, 2.9f, 0.12f), 0.05f), Color.White, new Vector3(0, 1.55f, 0)),
        Part(MeshBuilder.Cylinder(0.14f, 0.2f, 10), Color.White, Vector3.Zero, new Vector3(90, 0, 0)));

    /// <summary>A checkered arch over the finish line.</summary>
    public static MeshData FinishArch() => Join(
        Part(MeshBuilder.Cylinder(0.18f, 3f, 10), Color.White, new Vector3(-3.3f, 1.5f, 0)),
        Part(MeshBuilder.Cylinder(0.18f, 3f, 10), Color.White, new Vector3(3.3f, 1.5f, 0)),
        // Two rows of squares along the bar: the texture stretched over it whole drew rows too thin to hold still.
        Part(MeshBuilder.Box(new Vector3(6.8f, 0.7f, 0.15f)).WithUvScale(new Vector2(2.5f, 0.25f)), Color.White, new Vector3(0, 3f, 0)));

    /// <summary>A big plate whose top is y = 0.</summary>
    public static MeshData Dish() => Join(
        Part(MeshBuilder.Frustum(2.2f, 2.9f, 0.25f, 96), new Color(0.45f, 0.7f, 1f), new Vector3(0, -0.125f, 0)),
        Part(MeshBuilder.Cylinder(2.45f, 0.02f, 96), Palette.Plate, new Vector3(0, 0.005f, 0)),
        Part(MeshBuilder.Torus(2.1f, 0.05f, 96, 6), Palette.Gold, new Vector3(0, 0.02f, 0)),
        Part(MeshBuilder.Torus(2.8f, 0.1f, 96, 8), new Color(0.3f, 0.55f, 0.95f), new Vector3(0, 0.02f, 0)));

    /// <summary>The grinning potato chef over the finish, facing the crowd (-z).</summary>
    public static MeshData Face()
    {
        var parts = new List<MeshData>
        {
            Part(MeshBuilder.Ellipsoid(new Vector3(0.75f, 0.65f, 0.6f), 14, 10, new Lumps(9, 0.06f)), Palette.PotatoSkin, Vector3.Zero),
            Part(MeshBuilder.Cylinder(0.5f, 0.5f, 12), Color.White, new Vector3(0, 0.75f, 0)),
            Part(MeshBuilder.Sphere(0.32f, 8, 6), Color.White, new Vector3(-0.25f, 1.05f, 0)),
            Part(MeshBuilder.Sphere(0.36f, 8, 6), Color.White, new Vector3(0.2f, 1.1f, 0.05f)),
            Part(MeshBuilder.Sphere(0.12f, 6, 4), Palette.Pink, new Vector3(-0.42f, -0.1f, -0.47f)),
            Part(MeshBuilder.Sphere(0.12f, 6, 4), Palette.Pink, new Vector3(0.42f, -0.1f, -0.47f)),
        };
        for (var k = 0; k < 7; k++)
        {
            var a = (k / 6f - 0.5f) * 1.9f;
            parts.Add(Part(MeshBuilder.Sphere(0.05f, 5, 3), Palette.Ink, new Vector3(MathF.Sin(a) * 0.3f, -0.2f - MathF.Cos(a) * 0.12f, -0.57f)));
        }
        parts.Add(Eyes(new Vector3(0, 0.12f, 0.52f), 0.36f, 0.09f).Transform(Matrix4x4.CreateRotationY(MathF.PI)));
        return Join([.. parts]);
    }

    /// <summary>A little green wanderer about a unit tall, standing on y = 0, facing -z.</summary>
    public static MeshData Alien()
    {
        var antenna = MeshBuilder.Cylinder(0.025f, 0.3f, 5);
        var foot = MeshBuilder.Ellipsoid(new Vector3(0.1f, 0.06f, 0.14f), 6, 4);
        return Join(
            Part(MeshBuilder.Capsule(0.28f, 0.75f, 10, 3), Palette.Alien, new Vector3(0, 0.5f, 0)),
            Part(MeshBuilder.Sphere(0.3f, 10, 7), Palette.Alien, new Vector3(0, 1.0f, 0)),
            Part(MeshBuilder.Ellipsoid(new Vector3(0.2f, 0.14f, 0.05f), 8, 5), Palette.Cream, new Vector3(0, 0.45f, -0.26f)),
            Part(antenna, Palette.Alien, new Vector3(-0.12f, 1.38f, 0), new Vector3(0, 0, 20)),
            Part(antenna, Palette.Alien, new Vector3(0.12f, 1.38f, 0), new Vector3(0, 0, -20)),
            Part(MeshBuilder.Sphere(0.06f, 6, 4), Palette.Pink, new Vector3(-0.17f, 1.53f, 0)),
            Part(MeshBuilder.Sphere(0.06f, 6, 4), Palette.Pink, new Vector3(0.17f, 1.53f, 0)),
            Part(foot, Palette.HuskDark, new Vector3(-0.13f, 0.05f, -0.04f)),
            Part(foot, Palette.HuskDark, new Vector3(0.13f, 0.05f, -0.04f)),
            Eyes(new Vector3(0, 1.02f, 0.26f), 0.2f, 0.075f).Transform(Matrix4x4.CreateRotationY(MathF.PI)));
    }
}
