/*
 * Checks that an asset factory runs on the first lookup, that its result is kept, and that names
 * stay unique.
 */
using Platform.Content;

namespace Platform.Tests.Content;

public class AssetLibraryTests
{
    [Fact]
    public void FactoriesRunOnceOnFirstLookupAndNamesAreUnique()
    {
        var engine = new Engine();
        var library = engine.Assets;
        int made = 0;
        library.Register("red", () => { made++; return new ProbeAsset("red"); });

        Assert.Same(library, engine.Assets);
        Assert.Equal(0, made);
        var red = library.Get<ProbeAsset>("red");
        Assert.Same(red, library.Get<ProbeAsset>("red"));
        Assert.Equal(1, made);
        Assert.Equal("red", library.NameOf(red!));
        // An asset of another type and an unknown name both give null, while registering a taken
        // name throws.
        Assert.Null(library.Get<string>("red"));
        Assert.Null(library.Get("blue"));
        Assert.Throws<ArgumentException>(() => library.Register("red", new ProbeAsset("again")));
    }
}
