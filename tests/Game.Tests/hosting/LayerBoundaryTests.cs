namespace Game.Tests.Hosting;

/// <summary>The game reaches raylib and Jitter2 only through the engine.</summary>
public class LayerBoundaryTests
{
    [Fact]
    public void TheGameAssemblyReferencesNeitherRaylibNorJitter()
    {
        var references = typeof(GameManager).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Platform", references);
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Jitter2", references);
    }
}
