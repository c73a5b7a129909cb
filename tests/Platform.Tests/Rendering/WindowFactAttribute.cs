using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A test that opens a real window; skipped, saying why, where no X display answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable()) Skip = "no X display: run the tests under xvfb-run to check drawing";
    }
}
