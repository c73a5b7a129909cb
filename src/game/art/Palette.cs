/*
 * Holds the shared colours that the mesh builders pass to MeshKit.Part as tints, so changing one
 * recolours every model that uses it. Components run from 0 to 1, red, green, then blue. The
 * fields are set once when the type is initialised, and none is computed from another, so their
 * order is free.
 */
using Platform;

namespace SnackStampede.Art;

/// <summary>The game's colours: warm, saturated food on a bright kitchen track.</summary>
internal static class Palette
{
    /// <summary>
    /// Nearly black but slightly warm; used for eyes, the chef's mouth and the pepper shaker's
    /// holes.
    /// </summary>
    public static readonly Color Ink = new(0.12f, 0.08f, 0.1f);
    public static readonly Color PotatoSkin = new(0.78f, 0.55f, 0.3f);
    public static readonly Color PotatoSpeck = new(0.55f, 0.35f, 0.16f);
    public static readonly Color PotatoFlesh = new(1f, 0.9f, 0.55f);
    public static readonly Color FryGold = new(1f, 0.8f, 0.3f);
    public static readonly Color FryCrisp = new(0.93f, 0.6f, 0.18f);
    public static readonly Color Pepper = new(0.2f, 0.12f, 0.08f);
    public static readonly Color ChiliFleck = new(0.85f, 0.2f, 0.1f);
    public static readonly Color Ketchup = new(0.88f, 0.1f, 0.08f);
    public static readonly Color CornYellow = new(1f, 0.82f, 0.2f);
    public static readonly Color CornShadow = new(0.9f, 0.6f, 0.1f);
    public static readonly Color Husk = new(0.45f, 0.78f, 0.3f);
    /// <summary>
    /// Two thirds or more of Husk in each component, so the leaf arch's frame stays distinct from
    /// its leaves.
    /// </summary>
    public static readonly Color HuskDark = new(0.3f, 0.6f, 0.22f);
    public static readonly Color Kernel = new(1f, 0.75f, 0.15f);
    public static readonly Color Popcorn = new(1f, 0.97f, 0.86f);
    public static readonly Color PopcornButter = new(1f, 0.85f, 0.45f);
    public static readonly Color Steel = new(0.78f, 0.82f, 0.88f);
    /// <summary>
    /// Must stay clearly darker than Steel: the spatula's slots are solid boxes that show only by
    /// this contrast.
    /// </summary>
    public static readonly Color SteelDark = new(0.45f, 0.5f, 0.58f);
    public static readonly Color Wood = new(0.72f, 0.45f, 0.24f);
    public static readonly Color WoodDark = new(0.52f, 0.3f, 0.15f);
    public static readonly Color Track = new(0.98f, 0.93f, 0.85f);
    public static readonly Color TrackStripe = new(1f, 0.55f, 0.35f);
    public static readonly Color Wall = new(0.35f, 0.7f, 0.95f);
    public static readonly Color Grass = new(0.55f, 0.85f, 0.35f);
    public static readonly Color GrassDark = new(0.45f, 0.76f, 0.3f);
    /// <summary>
    /// Water and Caramel are the only entries here that pass a fourth component.
    /// </summary>
    public static readonly Color Water = new(0.25f, 0.65f, 1f, 0.78f);
    public static readonly Color Foam = new(0.85f, 0.95f, 1f);
    public static readonly Color MachineRed = new(0.95f, 0.3f, 0.3f);
    public static readonly Color MachineBlue = new(0.3f, 0.55f, 0.95f);
    public static readonly Color MachineYellow = new(1f, 0.8f, 0.25f);
    public static readonly Color Caramel = new(0.95f, 0.6f, 0.25f, 0.85f);
    public static readonly Color Ember = new(1f, 0.45f, 0.1f);
    public static readonly Color Flame = new(1f, 0.7f, 0.2f);
    public static readonly Color Green = new(0.3f, 1f, 0.4f);
    /// <summary>
    /// Differs from MachineRed only in its red component, 1 against 0.95.
    /// </summary>
    public static readonly Color Red = new(1f, 0.3f, 0.3f);
    public static readonly Color Plate = new(0.97f, 0.97f, 1f);
    public static readonly Color Alien = new(0.5f, 0.9f, 0.45f);
    public static readonly Color Pink = new(1f, 0.55f, 0.7f);
    public static readonly Color Gold = new(1f, 0.78f, 0.15f);
    /// <summary>
    /// Used for the labels on the ketchup bottle and pepper shaker, and for the alien's belly.
    /// </summary>
    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
}
