using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// What mesh renderers share: meshes (mesh i draws with material i; the last material serves any extra
/// meshes), shared material assets and the renderer's own copies, and a blob shadow switch.
/// The component's Enabled is the renderer's enable switch.
/// </summary>
public abstract class Renderer : SceneComponent
{
    public MeshData[] meshes = [];
    public bool castsShadow = true;

    /// <summary>Radius of the blob shadow in world units, before the object's scale.</summary>
    public float shadowRadius = 0.5f;

    private Material[] sharedMaterials = [];
    private Material[]? ownMaterials;

    // Not carried to template copies: a copy draws with the same materials until it first asks for its own.
    [NonSerialized] private bool ownsMaterials;

    /// <summary>The first mesh; setting it makes the renderer draw that one mesh.</summary>
    public MeshData? Mesh
    {
        get => meshes.Length > 0 ? meshes[0] : null;
        set => meshes = value is null ? [] : [value];
    }

    /// <summary>
    /// The materials drawn with: the assets themselves, so a change shows on every renderer using them, or
    /// this renderer's own copies once <see cref="Materials"/> has made them. Setting drops any own copies.
    /// </summary>
    public Material[] SharedMaterials
    {
        get => ownMaterials ?? sharedMaterials;
        set
        {
            sharedMaterials = value;
            ownMaterials = null;
            ownsMaterials = false;
        }
    }

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies of its materials, made on first use: changing them changes only this renderer.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                ownMaterials = [.. SharedMaterials.Select(m => m.Clone())];
                ownsMaterials = true;
            }
            return ownMaterials!;
        }
    }

    /// <summary>The first of <see cref="Materials"/> (an own copy).</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>The matrix that places the meshes in the world this frame.</summary>
    public virtual System.Numerics.Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>Adds this renderer's draw items (one per mesh) to a frame's list.</summary>
    public void AddDrawItems(List<DrawItem> items)
    {
        var drawn = SharedMaterials;
        if (drawn is null || drawn.Length == 0 || meshes is null) return; // scene data may leave either unset
        var world = WorldMatrix;
        var shadow = castsShadow ? shadowRadius * MaxHorizontalScale() : 0f;
        for (var i = 0; i < meshes.Length; i++)
        {
            items.Add(new DrawItem(meshes[i], drawn[Math.Min(i, drawn.Length - 1)], world, shadow));
            shadow = 0; // one blob per renderer, not per part
        }
    }

    private float MaxHorizontalScale()
    {
        var scale = Transform.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
    }
}
