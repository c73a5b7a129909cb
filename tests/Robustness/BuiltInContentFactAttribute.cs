namespace Robustness;

/// <summary>A test that needs levels to complete, so the built-in content; skipped with the reason while it is absent.</summary>
public sealed class BuiltInContentFactAttribute : FactAttribute
{
    public BuiltInContentFactAttribute()
    {
        if (!GameContent.IsBuiltIn) Skip = "needs the built-in content (content/main.scene.json beside the game), which this build lacks";
    }
}
