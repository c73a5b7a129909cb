/*
 * Checks how a Material links named properties to what is drawn. A material is told at
 * construction which colour and texture property it draws with; setting another name leaves Color
 * and MainTexture as they were. Clone must carry over these settings yet keep later changes to
 * itself.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Theory]
    [InlineData("_Color", "_Color", true)]
    [InlineData("_BaseColor", "_BaseColor", true)]
    [InlineData("_AlbedoColor", "_AlbedoColor", true)]
    [InlineData("_BaseColor", "_Color", false)]
    [InlineData("_Color", "_BaseColor", false)]
    [InlineData("_AlbedoColor", "_Color", false)]
    public void OnlyTheDrawnColourPropertyChangesTheDrawnColour(string drawnWith, string set, bool visible)
    {
        var material = new Material("m", Color.White, drawnWith);
        material.SetColor(set, Red);

        Assert.Equal(visible ? Red : Color.White, material.Color);
        Assert.Equal(Red, material.GetColor(set)); // kept even when not drawn
    }

    [Fact]
    public void MainTextureIsTheDrawnTextureProperty()
    {
        var peel = Textures.Solid(Red);
        var fry = new Material("fry", Color.White, "_BaseColor", "_BaseMap");

        fry.SetTexture("_MainTex", peel);
        // The texture set under _MainTex does not show, because this material draws from _BaseMap.
        Assert.Null(fry.MainTexture);

        fry.SetTexture("_BaseMap", peel);
        Assert.Same(peel, fry.MainTexture);
        // A colour that was never set reads as clear instead of throwing.
        Assert.Equal(Color.Clear, fry.GetColor("_NeverSet"));
    }

    [Fact]
    public void AClonedMaterialIsChangedAloneAndDrawsWithTheSameProperties()
    {
        var shared = new Material("gate", Color.White, "_BaseColor") { RimStrength = 0.7f, Unlit = true };
        var own = shared.Clone();

        own.SetColor("_BaseColor", Red);
        own.SetTexture("_BaseMap", Textures.Solid(Red));

        // Checked after both edits: if the clone shared its property storage, the changes to own
        // would appear here too.
        Assert.Equal(Color.White, shared.Color);
        Assert.Null(shared.GetTexture("_BaseMap"));
        Assert.Equal(Red, own.Color);
        Assert.Equal(("_BaseColor", 0.7f, true), (own.ColorProperty, own.RimStrength, own.Unlit));
    }
}
