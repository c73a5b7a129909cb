using Platform.Rendering;
using Platform.Tests.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Paints a UI module's canvases into a real window once and reads the frame back.</summary>
internal static class UiWindow
{
    public static TextureData Draw(UiModule ui, string directory)
    {
        var log = new List<string>();
        using var window = new GameWindow(TestScreen.Window, directory, log.Add);
        using var font = UiFont.Load(log.Add);
        window.BeginFrame();
        ui.Draw(new RaylibUiPainter(font));
        window.EndFrame();
        return window.ReadFrame();
    }

    public static bool IsNear(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.1f && MathF.Abs(a.G - b.G) < 0.1f && MathF.Abs(a.B - b.B) < 0.1f;
}
