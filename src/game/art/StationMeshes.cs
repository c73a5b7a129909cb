using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>The stations beside and over the track, in world units unless a machine says otherwise.</summary>
internal static class StationMeshes
{
    /// <summary>An oval puddle lying just above the floor.</summary>
    public static MeshData Pool() =>
        Part(MeshBuilder.Cylinder(1, 0.04f, 24), Color.White, new Vector3(0, 0.02f, 0), default, new Vector3(2.9f, 1, 1.5f));

    public static MeshData PoolRim() =>
        Part(MeshBuilder.Torus(1, 0.06f, 24, 4), Palette.Foam, new Vector3(0, 0.03f, 0), default, new Vector3(2.9f, 1, 1.5f));

    /// <summary>A gantry over the track: two posts and a beam, <paramref name="height"/> tall.</summary>
    public static MeshData Gantry(Color color, float height = 2.6f, float width = 7f) => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.35f, height, 0.35f), 0.08f), color, new Vector3(-width / 2, height / 2, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(0.35f, height, 0.35f), 0.08f), color, new Vector3(width / 2, height / 2, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(width + 0.5f, 0.35f, 0.45f), 0.1f), color, new Vector3(0, height, 0)));

    /// <summary>The peeler's round blade, lying flat and spun about y.</summary>
    public static MeshData PeelerBlade()
    {
        var parts = new List<MeshData>
        {
            Part(MeshBuilder.Cylinder(1.1f, 0.06f, 20), Palette.Steel, Vector3.Zero),
            Part(MeshBuilder.Cylinder(0.25f, 0.12f, 10), Palette.MachineYellow, Vector3.Zero),
            Part(MeshBuilder.Cylinder(0.08f, 1.2f, 6), Palette.SteelDark, new Vector3(0, 0.6f, 0)),
        };
        var tooth = MeshBuilder.Cone(0.12f, 0.25f, 4);
        for (var k = 0; k < 12; k++)
        {
            var angle = k * 30f;
            var a = angle * MathF.PI / 180;
            parts.Add(Part(tooth, Palette.SteelDark, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 1.15f, new Vector3(90, angle + 20, 0)));
        }
        return Join([.. parts]);
    }

    /// <summary>An upside-down squeeze bottle of ketchup, nozzle at the bottom (origin at its middle).</summary>
    public static MeshData KetchupBottle() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.8f, 1.3f, 0.8f), 0.3f, 2), Palette.Ketchup, Vector3.Zero),
        Part(MeshBuilder.Cylinder(0.36f, 0.3f, 12), Color.White, new Vector3(0, -0.75f, 0)),
        Part(MeshBuilder.Cone(0.16f, 0.35f, 10), Color.White, new Vector3(0, -1.05f, 0), new Vector3(180, 0, 0)),
        Part(MeshBuilder.Box(new Vector3(0.82f, 0.4f, 0.82f)), Palette.Cream, new Vector3(0, 0.1f, 0)),
        Part(MeshBuilder.Cylinder(0.06f, 0.6f, 6), Palette.SteelDark, new Vector3(0, 0.9f, 0)));

    /// <summary>A pepper shaker, cap at its top (+y), origin at its middle, hung by a rod from its base.</summary>
    public static MeshData PepperShaker()
    {
        var parts = new List<MeshData>
        {
            Part(MeshBuilder.Frustum(0.35f, 0.3f, 1f, 12), new Color(0.3f, 0.22f, 0.2f), Vector3.Zero),
            Part(MeshBuilder.Box(new Vector3(0.72f, 0.35f, 0.05f)), Palette.Cream, new Vector3(0, 0, 0.33f)),
            Part(MeshBuilder.Frustum(0.33f, 0.26f, 0.3f, 12), Palette.Steel, new Vector3(0, 0.65f, 0)),
            // A rod up through the gantry's beam, long enough for the shaker's jolt of one unit.
            Part(MeshBuilder.Cylinder(0.06f, 1.9f, 6), Palette.SteelDark, new Vector3(0, -1.45f, 0)),
        };
        var hole = MeshBuilder.Cylinder(0.035f, 0.02f, 5);
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2 / 5;
            parts.Add(Part(hole, Palette.Ink, new Vector3(MathF.Sin(a) * 0.14f, 0.8f, MathF.Cos(a) * 0.14f)));
        }
        return Join([.. parts]);
    }

    /// <summary>A sticky pad across the track, <paramref name="length"/> long.</summary>
    public static MeshData StickyPad(float length)
    {
        // A thin sheet under overlapping lumpy puddles and a few bubbles: a pool with a surface, not a slab.
        var parts = new List<MeshData> { Part(MeshBuilder.RoundedBox(new Vector3(5.9f, 0.03f, length), 0.01f), Color.White, new Vector3(0, 0.015f, 0)) };
        int puddles = Math.Max(2, (int)MathF.Round(length / 1.5f));
        for (var k = 0; k < puddles; k++)
        {
            var z = (k + 0.5f) / puddles * length - length / 2;
            var x = (k % 2 == 0 ? -1 : 1) * 0.5f;
            parts.Add(Part(MeshBuilder.Ellipsoid(new Vector3(2.4f, 0.07f, length / puddles * 0.75f), 20, 6, new Lumps(k + 3, 0.25f)), Color.White, new Vector3(x, 0.03f, z)));
            parts.Add(Part(MeshBuilder.Sphere(0.09f + 0.03f * (k % 3), 8, 5), Color.White, new Vector3(-x * 2.2f, 0.06f, z + 0.3f), scale: new Vector3(1, 0.6f, 1)));
        }
        return Join([.. parts]);
    }

    /// <summary>A leafy arch over the track where the cobs lose their husks.</summary>
    public static MeshData LeafArch()
    {
        var parts = new List<MeshData> { Gantry(Palette.HuskDark, 2.4f) };
        var leaf = MeshBuilder.Ellipsoid(new Vector3(0.18f, 0.4f, 0.04f), 6, 4);
        for (var k = 0; k < 9; k++)
            parts.Add(Part(leaf, k % 2 == 0 ? Palette.Husk : Palette.CornYellow, new Vector3(-3.2f + k * 0.8f, 2.05f, 0.2f), new Vector3(0, 0, k % 2 == 0 ? 12 : -12)));
        return Join([.. parts]);
    }

    /// <summary>A grill plate across the track, its top at y = 0.03.</summary>
    public static MeshData Grill(float length) => Join(
        Part(MeshBuilder.Box(new Vector3(5.9f, 0.06f, length)), Color.White, Vector3.Zero),
        Part(MeshBuilder.Box(new Vector3(6.1f, 0.08f, 0.12f)), Palette.SteelDark, new Vector3(0, 0.01f, -length / 2)),
        Part(MeshBuilder.Box(new Vector3(6.1f, 0.08f, 0.12f)), Palette.SteelDark, new Vector3(0, 0.01f, length / 2)));
}
