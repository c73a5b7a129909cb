using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>
/// The two cutting machines. The fries cutter is modelled in machine-local units at a template scale of 12:
/// its hopper runs from z -0.14 to 0.07, so the pusher's stroke from -0.1183 to 0.0421 crosses it.
/// </summary>
internal static class MachineMeshes
{
    /// <summary>The fries cutter's open hopper with the cutting grid at its front (+z) end.</summary>
    public static MeshData FriesHopper()
    {
        var wall = MeshBuilder.Box(Vector3.One);
        var parts = new List<MeshData>
        {
            Part(wall, Palette.MachineRed, new Vector3(0, 0.005f, -0.035f), default, new Vector3(0.46f, 0.01f, 0.24f)),
            Part(wall, Palette.MachineRed, new Vector3(-0.225f, 0.06f, -0.035f), default, new Vector3(0.02f, 0.12f, 0.24f)),
            Part(wall, Palette.MachineRed, new Vector3(0.225f, 0.06f, -0.035f), default, new Vector3(0.02f, 0.12f, 0.24f)),
            Part(wall, Palette.MachineRed, new Vector3(0, 0.03f, -0.155f), default, new Vector3(0.46f, 0.06f, 0.02f)),
            Part(wall, Palette.MachineYellow, new Vector3(-0.23f, 0.124f, -0.035f), default, new Vector3(0.03f, 0.008f, 0.26f)),
            Part(wall, Palette.MachineYellow, new Vector3(0.23f, 0.124f, -0.035f), default, new Vector3(0.03f, 0.008f, 0.26f)),
            Part(wall, Palette.MachineYellow, new Vector3(0, 0.064f, -0.155f), default, new Vector3(0.48f, 0.008f, 0.03f)),
            Part(wall, Palette.SteelDark, new Vector3(0, 0.115f, 0.08f), default, new Vector3(0.46f, 0.01f, 0.015f)),
        };
        for (var k = 0; k < 9; k++)
            parts.Add(Part(wall, Palette.Steel, new Vector3(-0.2f + k * 0.05f, 0.06f, 0.08f), default, new Vector3(0.006f, 0.11f, 0.012f)));
        for (var k = 0; k < 3; k++)
            parts.Add(Part(wall, Palette.Steel, new Vector3(0, 0.025f + k * 0.035f, 0.08f), default, new Vector3(0.44f, 0.005f, 0.012f)));
        return Join([.. parts]);
    }

    /// <summary>The pusher: a ram hanging into the hopper from its hinge on the rim, with a handle above.</summary>
    public static MeshData FriesPusher() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.42f, 0.1f, 0.03f), 0.008f), Palette.Steel, new Vector3(0, -0.055f, 0)),
        Part(MeshBuilder.Cylinder(0.008f, 0.44f, 8), Palette.SteelDark, Vector3.Zero, new Vector3(0, 0, 90)),
        Part(MeshBuilder.Cylinder(0.006f, 0.06f, 6), Palette.SteelDark, new Vector3(-0.12f, 0.03f, 0)),
        Part(MeshBuilder.Cylinder(0.006f, 0.06f, 6), Palette.SteelDark, new Vector3(0.12f, 0.03f, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(0.3f, 0.025f, 0.025f), 0.01f), Palette.MachineBlue, new Vector3(0, 0.065f, 0)));

    /// <summary>The corn cutter: a funnel on a boxy body, a chute to the right, an exit at the front.</summary>
    public static MeshData CornMachine() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(5f, 1.6f, 3f), 0.25f), Palette.MachineBlue, new Vector3(0, 0.8f, 0)),
        Part(MeshBuilder.Frustum(1.2f, 2.2f, 1.2f, 32), Palette.MachineYellow, new Vector3(0, 2.2f, 0)),
        Part(MeshBuilder.Torus(2.2f, 0.08f, 32, 6), Palette.Steel, new Vector3(0, 2.8f, 0)),
        // The funnel brims with kernels round a dark mouth: a heap with a shape, not a flat disc.
        Part(MeshBuilder.Ellipsoid(new Vector3(2.05f, 0.45f, 2.05f), 24, 8, new Lumps(11, 0.18f, 3f)), Palette.Kernel, new Vector3(0, 2.7f, 0)),
        Part(MeshBuilder.Cylinder(0.45f, 0.06f, 16), new Color(0.2f, 0.14f, 0.1f), new Vector3(0, 3.12f, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(1.4f, 0.5f, 1f), 0.15f), Palette.MachineRed, new Vector3(3f, 1.1f, 0), new Vector3(0, 0, -20)),
        Part(MeshBuilder.RoundedBox(new Vector3(2.4f, 0.7f, 0.4f), 0.12f), Palette.Ink, new Vector3(0, 0.45f, 1.45f)),
        Part(MeshBuilder.Box(new Vector3(5.1f, 0.2f, 3.1f)), Palette.SteelDark, new Vector3(0, 0.1f, 0)));
}
