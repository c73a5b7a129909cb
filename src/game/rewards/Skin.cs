using Platform;

/// <summary>The look an unlockable item gives when worn: a hat on every member, a colour over them, or the finish's dish.</summary>
[Serializable]
public sealed class Skin
{
    public string item = "";
    public SkinKind kind;
    public Color colour = Color.White;
}
