/*
 * Builds the obstacle models from primitive shapes. Each method has Part pose and tint the shapes,
 * then Join merges them into one MeshData. Where an obstacle moves, its still half is a separate
 * mesh: Spatula goes with SpatulaHinge and SpikeRoller with RollerFrame. SpikeRoller is centred on
 * its own axle, so it must be placed at the axleHeight given to RollerFrame for the two to line
 * up.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using static SnackStampede.Art.MeshKit;

namespace SnackStampede.Art;

/// <summary>The obstacles' models in world units, standing on y = 0 across the track.</summary>
internal static class ObstacleMeshes
{
    /// <summary>A big kitchen knife standing on its edge across the track, handle to the right.</summary>
    public static MeshData Knife()
    {
        // Posed three times below, which relies on Part leaving the mesh it is given unchanged.
        var rivet = MeshBuilder.Sphere(0.035f, 5, 3);
        // The squashed disc is centred on the blade's left end, x = -0.1 - 1.7 / 2 = -0.95, and
        // rounds off the tip. The white cutting edge is 0.052 deep against the blade's 0.05, so
        // its faces stand just proud and don't flicker against the steel.
        return Join(
            Part(MeshBuilder.Box(new Vector3(1.7f, 0.62f, 0.05f)), Palette.Steel, new Vector3(-0.1f, 0.36f, 0)),
            Part(MeshBuilder.Cylinder(0.31f, 0.05f, 14), Palette.Steel, new Vector3(-0.95f, 0.36f, 0), new Vector3(90, 0, 0), new Vector3(0.6f, 1, 1)),
            Part(MeshBuilder.Box(new Vector3(1.7f, 0.06f, 0.052f)), Color.White, new Vector3(-0.1f, 0.07f, 0)),
            Part(MeshBuilder.Box(new Vector3(0.08f, 0.3f, 0.12f)), Palette.SteelDark, new Vector3(0.79f, 0.5f, 0)),
            Part(MeshBuilder.RoundedBox(new Vector3(0.75f, 0.17f, 0.12f), 0.05f), Palette.Wood, new Vector3(1.2f, 0.52f, 0)),
            Part(rivet, Palette.Steel, new Vector3(1.0f, 0.52f, 0.06f)),
            Part(rivet, Palette.Steel, new Vector3(1.2f, 0.52f, 0.06f)),
            Part(rivet, Palette.Steel, new Vector3(1.4f, 0.52f, 0.06f)));
    }

    /// <summary>The moving spatula, pivoting at its base: a handle up y and a slotted blade on top.</summary>
    public static MeshData Spatula()
    {
        // The slots are dark boxes, not holes. They are 0.062 deep in a 0.06 blade, so they show
        // on both faces.
        var slot = MeshBuilder.Box(new Vector3(0.1f, 0.6f, 0.062f));
        // Neighbouring pieces overlap a little in y, so changing one length means moving those
        // above it.
        return Join(
            Part(MeshBuilder.Cylinder(0.07f, 1.5f, 10), Palette.Wood, new Vector3(0, 0.85f, 0)),
            Part(MeshBuilder.Cylinder(0.045f, 0.35f, 8), Palette.SteelDark, new Vector3(0, 1.75f, 0)),
            Part(MeshBuilder.RoundedBox(new Vector3(1.15f, 0.9f, 0.06f), 0.1f), Palette.Steel, new Vector3(0, 2.35f, 0)),
            Part(slot, Palette.SteelDark, new Vector3(-0.3f, 2.4f, 0)),
            Part(slot, Palette.SteelDark, new Vector3(0, 2.4f, 0)),
            Part(slot, Palette.SteelDark, new Vector3(0.3f, 2.4f, 0)));
    }

    /// <summary>The spatula's hinge block, which stays put.</summary>
    public static MeshData SpatulaHinge() => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.5f, 0.18f, 0.4f), 0.06f), Palette.MachineRed, new Vector3(0, 0.09f, 0)),
        Part(MeshBuilder.Cylinder(0.1f, 0.6f, 10), Palette.SteelDark, new Vector3(0, 0.12f, 0), new Vector3(0, 0, 90)));

    /// <summary>A spiked roller along x, centred on its axle.</summary>
    public static MeshData SpikeRoller()
    {
        var parts = new List<MeshData> { Part(MeshBuilder.Cylinder(0.32f, 2.5f, 14), Palette.MachineRed, Vector3.Zero, new Vector3(0, 0, 90)) };
        // One cone serves all 36 spikes.
        var spike = MeshBuilder.Cone(0.09f, 0.26f, 6);
        for (var ring = 0; ring < 6; ring++)
            for (var k = 0; k < 6; k++)
            {
                // Spikes in a ring are 60 degrees apart, and each ring is turned 30 more, so
                // neighbouring rings interleave: ring 1 starts at 30, between ring 0's spikes at 0
                // and 60.
                var angle = k * 60f + ring * 30f;
                // Radians are for the sine and cosine only; Part takes the angle in degrees.
                var a = angle * MathF.PI / 180;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                // Turning +y about x by the angle gives dir, so each spike points straight out
                // from the axle. The first 0.42 is the ring spacing along x, from -1.05 to 1.05;
                // the second is the distance from the axle, beyond the drum's 0.32 radius.
                parts.Add(Part(spike, Palette.Steel, new Vector3(-1.05f + ring * 0.42f, 0, 0) + dir * 0.42f, new Vector3(angle, 0, 0)));
            }
        return Join([.. parts]);
    }

    /// <summary>The roller's two side posts with bearings, resting on y = 0.</summary>
    public static MeshData RollerFrame(float axleHeight) => Join(
        Part(MeshBuilder.RoundedBox(new Vector3(0.18f, axleHeight + 0.2f, 0.3f), 0.05f), Palette.SteelDark, new Vector3(-1.4f, (axleHeight + 0.2f) / 2, 0)),
        Part(MeshBuilder.RoundedBox(new Vector3(0.18f, axleHeight + 0.2f, 0.3f), 0.05f), Palette.SteelDark, new Vector3(1.4f, (axleHeight + 0.2f) / 2, 0)),
        Part(MeshBuilder.Cylinder(0.12f, 2.9f, 8), Palette.Steel, new Vector3(0, axleHeight, 0), new Vector3(0, 0, 90)));

    /// <summary>A wooden barrel bristling with spikes, standing on y = 0 and spun about y.</summary>
    public static MeshData SpikeBarrel()
    {
        var parts = new List<MeshData>
        {
            Part(MeshBuilder.Frustum(0.42f, 0.42f, 1.1f, 14), Palette.Wood, new Vector3(0, 0.6f, 0)),
            Part(MeshBuilder.Torus(0.425f, 0.035f, 14, 4), Palette.SteelDark, new Vector3(0, 0.2f, 0)),
            Part(MeshBuilder.Torus(0.425f, 0.035f, 14, 4), Palette.SteelDark, new Vector3(0, 1.0f, 0)),
        };
        var spike = MeshBuilder.Cone(0.08f, 0.25f, 6);
        // Three rings at y = 0.35, 0.62 and 0.89 keep between the hoops at 0.2 and 1.0.
        for (var ring = 0; ring < 3; ring++)
            for (var k = 0; k < 8; k++)
            {
                var angle = k * 45f + ring * 22.5f;
                var a = angle * MathF.PI / 180;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                // Pose turns about x before y: the 90 lays the cone from +y to +z, then the angle
                // swings it round to dir. With ring 0 and k = 2 the angle is 90, so the spike sits
                // at x = 0.52 and points along +x.
                parts.Add(Part(spike, Palette.Steel, new Vector3(0, 0.35f + ring * 0.27f, 0) + dir * 0.52f, new Vector3(90, angle, 0)));
            }
        return Join([.. parts]);
    }
}
