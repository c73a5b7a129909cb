namespace Platform.Rendering;

/// <summary>
/// A named surface: colour and texture properties by name, of which one colour property and one texture
/// property are the ones it draws with (fixed when made). Setting any other property is kept but not seen.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, TextureData?> textures;

    public Material(string name, Color color, string colorProperty = "_Color", string textureProperty = "_MainTex", TextureData? texture = null)
    {
        Name = name;
        ColorProperty = colorProperty;
        TextureProperty = textureProperty;
        colors = new() { [colorProperty] = color };
        textures = new() { [textureProperty] = texture };
    }

    private Material(Material source)
    {
        Name = source.Name + " (Instance)";
        ColorProperty = source.ColorProperty;
        TextureProperty = source.TextureProperty;
        colors = new(source.colors);
        textures = new(source.textures);
        RimStrength = source.RimStrength;
        Specular = source.Specular;
        Unlit = source.Unlit;
        Backdrop = source.Backdrop;
    }

    public string Name { get; set; }

    /// <summary>The colour property the material draws with ("_Color", "_BaseColor", "_AlbedoColor", ...).</summary>
    public string ColorProperty { get; }

    /// <summary>The texture property the material draws with ("_MainTex", "_BaseMap", ...).</summary>
    public string TextureProperty { get; }

    /// <summary>The drawn colour: the value of <see cref="ColorProperty"/>.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The drawn texture, the value of <see cref="TextureProperty"/>; none draws plain colour.</summary>
    public TextureData? MainTexture
    {
        get => GetTexture(TextureProperty);
        set => SetTexture(TextureProperty, value);
    }

    /// <summary>How strongly edges facing away from the camera catch a bright rim (0 = none).</summary>
    public float RimStrength { get; set; } = 0.35f;

    /// <summary>Strength of the small glossy highlight (0 = matte).</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>Drawn at its plain colour, unaffected by light: effects, glows, shadows.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Opaque ground behind the rest of the world (a lawn round the play area): drawn after the other opaque
    /// surfaces, so that a software renderer shades only the pixels they leave uncovered, and lit as flat, upward
    /// and matte whatever its mesh, which is what makes it cheap to shade.
    /// </summary>
    public bool Backdrop { get; set; }

    public bool HasColor(string property) => colors.ContainsKey(property);

    public bool HasTexture(string property) => textures.ContainsKey(property);

    public void SetColor(string property, Color color) => colors[property] = color;

    /// <summary>The colour stored under <paramref name="property"/>; clear (0, 0, 0, 0) when never set.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.Clear);

    public void SetTexture(string property, TextureData? texture) => textures[property] = texture;

    public TextureData? GetTexture(string property) => textures.GetValueOrDefault(property);

    /// <summary>What the material draws with; materials alike in it are drawn in one batch.</summary>
    internal MaterialLook Look => new(Color, MainTexture, RimStrength, Specular, Unlit, Backdrop);

    /// <summary>A copy a renderer owns: changing it leaves this one and its other users alone.</summary>
    public Material Clone() => new(this);

    public override string ToString() => Name;
}

/// <summary>Everything a material draws with: thousands of renderers' own copies alike in it share one draw call.</summary>
internal readonly record struct MaterialLook(Color Color, TextureData? Texture, float RimStrength, float Specular, bool Unlit, bool Backdrop);
