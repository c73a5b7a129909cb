/*
 * Maps asset names to functions that build the art, and hands the whole table to an engine's asset
 * library. Register walks the table and gives the library one factory per name; building waits
 * until a name is looked up. A factory receives the library it was registered in, so a material
 * can ask for its texture by name and have it built by the same route. The table is shared by the
 * whole process while a library belongs to an engine, so nothing built is kept here. Scene data
 * uses these strings, so a renamed entry must be renamed there too.
 */
using Platform;
using Platform.Content;
using Platform.Rendering;

namespace SnackStampede.Art;

/// <summary>
/// Registers every mesh, texture, material and UI sprite of the game in an engine's asset library under the
/// names the scene data uses. Each is made on its first lookup.
/// </summary>
public static class ArtLibrary
{
    /// <summary>
    /// Each entry pairs a name with a function, so filling this table draws nothing and listing the
    /// names needs no engine. Names are distinct across kinds, with suffixes to part them: grill is
    /// a material, grill-texture its picture and grill-mesh a shape. Entries written with a use the
    /// library to look up a texture; those written with _ ignore it. Where a material's maker is
    /// passed a name, it repeats the entry's own, so change both together. One texture may serve
    /// several materials, as fry-texture does for fry-tip and fry-skin, and one maker several
    /// meshes, as Gantry does.
    /// </summary>
    private static readonly (string Name, Func<AssetLibrary, object> Make)[] Entries =
    [
        // Textures
        ("potato-skin-texture", _ => ArtTextures.PotatoSkin()),
        ("potato-peeled-texture", _ => ArtTextures.PeeledFlesh()),
        ("fry-texture", _ => ArtTextures.Fry()),
        ("fry-pepper-texture", _ => ArtTextures.PepperChips()),
        ("corn-rows-texture", _ => ArtTextures.CornRows()),
        ("husk-texture", _ => ArtTextures.Husk()),
        ("track-texture", _ => ArtTextures.TrackStripes()),
        ("wood-texture", _ => ArtTextures.Wood()),
        ("metal-texture", _ => ArtTextures.Metal()),
        ("grass-texture", _ => ArtTextures.Grass()),
        ("water-texture", _ => ArtTextures.Water()),
        ("barrier-texture", _ => ArtTextures.Barrier()),
        ("finish-texture", _ => ArtTextures.FinishChecker()),
        ("grill-texture", _ => ArtTextures.Grill()),

        // Materials
        ("potato-skin", a => ArtMaterials.Textured("potato-skin", Tex(a, "potato-skin-texture"))),
        ("potato-peeled", a => ArtMaterials.Textured("potato-peeled", Tex(a, "potato-peeled-texture"))),
        ("fry-tip", a => ArtMaterials.Fry("fry-tip", Tex(a, "fry-texture"), Palette.FryCrisp)),
        ("fry-skin", a => ArtMaterials.Fry("fry-skin", Tex(a, "fry-texture"), new Color(1f, 0.94f, 0.82f))),
        ("ketchup", _ => ArtMaterials.Plain("ketchup", Palette.Ketchup, 0.6f)),
        ("corn-cob", a => ArtMaterials.Textured("corn-cob", Tex(a, "corn-rows-texture"), specular: 0.3f)),
        ("corn-husk", a => ArtMaterials.Textured("corn-husk", Tex(a, "husk-texture"))),
        ("kernel", _ => ArtMaterials.Plain("kernel", Palette.Kernel, 0.45f)),
        ("popcorn", _ => ArtMaterials.Popcorn()),
        ("gate-pillar", _ => ArtMaterials.Plain("gate-pillar", Color.White, 0.4f)),
        ("gate-pillar-left", _ => ArtMaterials.Plain("gate-pillar-left", Color.White, 0.4f)),
        ("gate-pillar-right", _ => ArtMaterials.Plain("gate-pillar-right", Color.White, 0.4f)),
        // A gate colours its pillars' shared material, so each gate pair of a level needs materials of its own.
        ("gate-pillar-left-2", _ => ArtMaterials.Plain("gate-pillar-left-2", Color.White, 0.4f)),
        ("gate-pillar-right-2", _ => ArtMaterials.Plain("gate-pillar-right-2", Color.White, 0.4f)),
        ("gate-pillar-left-3", _ => ArtMaterials.Plain("gate-pillar-left-3", Color.White, 0.4f)),
        ("gate-pillar-right-3", _ => ArtMaterials.Plain("gate-pillar-right-3", Color.White, 0.4f)),
        ("gate-field", _ => ArtMaterials.Clear("gate-field", new Color(0.85f, 0.95f, 1f, 0.3f))),
        ("gate-board", _ => ArtMaterials.Plain("gate-board", Palette.Cream)),
        ("checkpoint", a => ArtMaterials.Textured("checkpoint", Tex(a, "barrier-texture"), Palette.Red)),
        ("track", a => ArtMaterials.Textured("track", Tex(a, "track-texture"))),
        ("track-wall", _ => ArtMaterials.Plain("track-wall", Palette.Wall, 0.3f)),
        ("lawn", a => ArtMaterials.Backdrop("lawn", Tex(a, "grass-texture"))),
        ("wood", a => ArtMaterials.Textured("wood", Tex(a, "wood-texture"))),
        ("metal", a => ArtMaterials.Textured("metal", Tex(a, "metal-texture"), specular: 0.6f)),
        ("props", _ => ArtMaterials.Plain("props", Color.White, 0.3f)),
        ("water", a => ArtMaterials.Clear("water", Palette.Water, Tex(a, "water-texture"))),
        ("caramel", _ => ArtMaterials.Clear("caramel", Palette.Caramel)),
        ("grill", a => ArtMaterials.Glow("grill", Tex(a, "grill-texture"))),
        ("chef-hat", _ => ArtMaterials.Plain("chef-hat", Color.White, 0.2f)),
        ("finish-checker", a => ArtMaterials.Textured("finish-checker", Tex(a, "finish-texture"))),

        // Member meshes (member-local units)
        ("potato-mesh", _ => FoodMeshes.Potato()),
        ("fry-body-mesh", _ => FoodMeshes.FryBody()),
        ("fry-tip-mesh", _ => FoodMeshes.FryTip()),
        ("ketchup-dollop-mesh", _ => FoodMeshes.KetchupDollop()),
        ("corn-cob-mesh", _ => FoodMeshes.CornCob()),
        ("corn-husk-mesh", _ => FoodMeshes.CornHusk()),
        ("kernel-mesh", _ => FoodMeshes.Kernel()),
        ("popcorn-mesh", _ => FoodMeshes.Popcorn()),
        ("chef-hat-mesh", _ => SkinMeshes.ChefHat()),

        // Track, obstacles, stations (world units; the fries cutter in its own)
        ("floor-mesh", _ => TrackMeshes.Floor()),
        ("wall-mesh", _ => TrackMeshes.Wall()),
        ("lawn-mesh", _ => TrackMeshes.Lawn()),
        ("gate-pillar-mesh", _ => TrackMeshes.GatePillar()),
        ("gate-field-mesh", _ => TrackMeshes.GateField()),
        ("gate-bar-mesh", _ => TrackMeshes.GateBar()),
        ("gate-board-mesh", _ => TrackMeshes.GateBoard()),
        ("checkpoint-frame-mesh", _ => TrackMeshes.CheckpointFrame()),
        ("door-leaf-mesh", _ => TrackMeshes.DoorLeaf()),
        ("finish-arch-mesh", _ => TrackMeshes.FinishArch()),
        ("dish-mesh", _ => TrackMeshes.Dish()),
        ("face-mesh", _ => TrackMeshes.Face()),
        ("alien-mesh", _ => TrackMeshes.Alien()),
        ("knife-mesh", _ => ObstacleMeshes.Knife()),
        ("spatula-mesh", _ => ObstacleMeshes.Spatula()),
        ("spatula-hinge-mesh", _ => ObstacleMeshes.SpatulaHinge()),
        ("spike-roller-mesh", _ => ObstacleMeshes.SpikeRoller()),
        ("roller-frame-mesh", _ => ObstacleMeshes.RollerFrame(0.6f)),
        ("spike-barrel-mesh", _ => ObstacleMeshes.SpikeBarrel()),
        ("pool-mesh", _ => StationMeshes.Pool()),
        ("pool-rim-mesh", _ => StationMeshes.PoolRim()),
        ("peeler-gantry-mesh", _ => StationMeshes.Gantry(Palette.MachineBlue, 2.6f)),
        ("sauce-gantry-mesh", _ => StationMeshes.Gantry(Palette.MachineRed, 3.6f)),
        ("pepper-gantry-mesh", _ => StationMeshes.Gantry(Palette.MachineYellow, 3.9f)),
        ("peeler-blade-mesh", _ => StationMeshes.PeelerBlade()),
        ("ketchup-bottle-mesh", _ => StationMeshes.KetchupBottle()),
        ("pepper-shaker-mesh", _ => StationMeshes.PepperShaker()),
        ("sticky-pad-mesh", _ => StationMeshes.StickyPad(6)),
        ("leaf-arch-mesh", _ => StationMeshes.LeafArch()),
        ("grill-mesh", _ => StationMeshes.Grill(3)),
        ("peeler-plate-mesh", _ => StationMeshes.Grill(1.6f)),
        ("fries-hopper-mesh", _ => MachineMeshes.FriesHopper()),
        ("fries-pusher-mesh", _ => MachineMeshes.FriesPusher()),
        ("corn-machine-mesh", _ => MachineMeshes.CornMachine()),

        // Particle chunks (unit size; the effect scales them)
        ("chunk-mesh", _ => MeshBuilder.Sphere(0.5f, 5, 3)),
        ("spark-mesh", _ => MeshBuilder.Sphere(0.5f, 4, 2)),
        ("flake-mesh", _ => MeshBuilder.Box(new System.Numerics.Vector3(1, 0.2f, 0.7f))),

        // UI sprites
        ("star", _ => UiSprites.Star()),
        ("hand", _ => UiSprites.Hand()),
        ("coin", _ => UiSprites.Coin()),
        ("round-button", _ => UiSprites.RoundButton()),
        ("panel", _ => UiSprites.Panel()),
        ("sound-on", _ => UiSprites.SoundOn()),
        ("sound-off", _ => UiSprites.SoundOff()),
        ("vibration-on", _ => UiSprites.VibrationOn()),
        ("vibration-off", _ => UiSprites.VibrationOff()),
        ("gear", _ => UiSprites.Gear()),
    ];

    /// <summary>Every asset name this registers.</summary>
    public static IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>Registers the game's art in the engine's asset library (added if the engine has none).</summary>
    public static AssetLibrary Register(Engine engine)
    {
        // Read once into a local, so that the factories below hold on to this library rather than
        // ask the engine again when they run.
        var library = engine.Assets;
        // Each factory captures its own name's make and this library. A lookup of potato-skin thus
        // runs its entry, which calls Tex for potato-skin-texture in the same library, which runs
        // that entry's PotatoSkin, and the picture goes into the new material. Since no entry is
        // built during the loop, a material may stand before its texture in the table, but look
        // nothing up until the loop has ended.
        foreach (var (name, make) in Entries) library.Register(name, () => make(library));
        return library;
    }

    /// <summary>
    /// Turns a null lookup into an exception that names the texture, so a material is not made
    /// without its picture. It runs when a material is first built, not while registering: a wrong
    /// texture name in the wood entry would pass Register and show up only when wood is looked up.
    /// The name must belong to a texture entry, since the lookup asks for TextureData.
    /// </summary>
    private static TextureData Tex(AssetLibrary library, string name) =>
        library.Get<TextureData>(name) ?? throw new InvalidOperationException($"art asset \"{name}\" is not registered");
}
