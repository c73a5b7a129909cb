/*
 * Asks the registered art library for assets by name and checks the kind, triangle count, material
 * properties and pixels that come back. All tests read the one library field, and xUnit constructs
 * the class again for each test case, so each case registers its own library on a new engine.
 */
using Platform;
using Platform.Content;
using Platform.Rendering;
using SnackStampede.Art;

namespace Game.Tests.Art;

public class ArtLibraryTests
{
    private readonly AssetLibrary library = ArtLibrary.Register(new Engine());

    [Fact]
    public void EveryRegisteredAssetCanBeMade()
    {
        // A null result matches none of the four kinds, so a name that yields nothing fails here
        // under its own name.
        foreach (var name in ArtLibrary.Names)
            Assert.True(library.Get(name) is MeshData or Material or TextureData or Sprite, $"asset {name}");
    }

    /// <summary>
    /// Both ends of the range are allowed, so an empty mesh fails as well as one of 200 triangles.
    /// </summary>
    [Theory]
    [InlineData("potato-mesh")]
    [InlineData("fry-body-mesh")]
    [InlineData("fry-tip-mesh")]
    [InlineData("ketchup-dollop-mesh")]
    [InlineData("corn-cob-mesh")]
    [InlineData("corn-husk-mesh")]
    [InlineData("kernel-mesh")]
    [InlineData("popcorn-mesh")]
    public void MemberMeshesStayUnderTwoHundredTriangles(string name) =>
        Assert.InRange(library.Get<MeshData>(name)!.TriangleCount, 1, 199);

    [Theory]
    [InlineData("potato-skin", "_Color", "_MainTex")]
    [InlineData("potato-peeled", "_Color", "_MainTex")]
    [InlineData("fry-skin", "_BaseColor", "_BaseMap")]
    [InlineData("kernel", "_Color", null)]
    [InlineData("popcorn", "_AlbedoColor", null)]
    [InlineData("gate-pillar", "_Color", null)]
    [InlineData("checkpoint", "_Color", null)]
    public void MaterialsDrawWithThePropertiesTheGameSets(string name, string color, string? texture)
    {
        var material = library.Get<Material>(name)!;
        Assert.Equal(color, material.ColorProperty);
        // A row with a null texture checks the colour property only.
        if (texture is not null) Assert.Equal(texture, material.TextureProperty);
    }

    [Fact]
    public void ThePepperLookChangesTheFryAndThePeeledLookThePotato()
    {
        Assert.NotSame(library.Get<TextureData>("fry-texture"), library.Get<TextureData>("fry-pepper-texture"));
        // Compared by reference, so the library has to hand out the same texture object that the
        // material already holds.
        Assert.Same(library.Get<TextureData>("potato-peeled-texture"), library.Get<Material>("potato-peeled")!.MainTexture);
        Assert.Same(library.Get<TextureData>("potato-skin-texture"), library.Get<Material>("potato-skin")!.MainTexture);
    }

    [Theory]
    [InlineData("star")]
    [InlineData("coin")]
    [InlineData("round-button")]
    [InlineData("panel")]
    [InlineData("sound-off")]
    public void SpritesHaveASolidMiddleAndClearCorners(string name)
    {
        var texture = library.Get<Sprite>(name)!.Texture;
        Assert.Equal(0, texture.GetPixel(1, 1).A, 2);
        // Takes the highest alpha of 17 pixels on the diagonal through the centre, so a gap in the
        // drawing at the exact middle does not fail the sprite.
        var middle = Enumerable.Range(-8, 17).Max(d => texture.GetPixel(texture.Width / 2 + d, texture.Height / 2 + d).A);
        Assert.True(middle > 0.9f, $"{name} is see-through in the middle");
    }
}
