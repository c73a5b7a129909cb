using System.Numerics;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>The pause panel the window host draws over the held game: a title and the Resume and Quit buttons, in play-area pixels.</summary>
public sealed class PauseOverlay(Vector2 playArea)
{
    static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.6f), Card = new(1f, 0.97f, 0.9f, 0.97f);
    static readonly Color Title = new(0.95f, 0.45f, 0.15f), Hint = new(0.35f, 0.3f, 0.4f);
    static readonly Color Go = new(0.18f, 0.77f, 0.42f), Stop = new(0.9f, 0.3f, 0.28f), Label = new(1, 1, 1);

    float Middle => playArea.Y / 2;

    public ScreenRect Panel => new(140, Middle - 380, playArea.X - 280, 760);
    public ScreenRect Resume => new(240, Middle - 90, playArea.X - 480, 160);
    public ScreenRect Quit => new(240, Middle + 120, playArea.X - 480, 160);

    /// <summary>Dims the whole view; drawn before the play area's column is entered.</summary>
    public static void DrawDim(Vector2 view) => Draw2D.FillRect(new ScreenRect(0, 0, view.X, view.Y), Dim);

    /// <summary>The panel, with the button under the pointer a shade darker.</summary>
    public void Draw(UiFont font, Vector2 hover)
    {
        Draw2D.FillRoundedRect(Panel, 60, Card);
        font.DrawText("PAUSED", new Vector2(playArea.X / 2, Middle - 250), 120, Title, 0, TextAnchor.MiddleCenter);
        Button(font, Resume, "RESUME", Go, hover);
        Button(font, Quit, "QUIT", Stop, hover);
        font.DrawText("Esc plays on", new Vector2(playArea.X / 2, Middle + 330), 44, Hint, 0, TextAnchor.MiddleCenter);
    }

    static void Button(UiFont font, ScreenRect rect, string text, Color colour, Vector2 hover)
    {
        var shade = rect.Contains(hover) ? 0.85f : 1f;
        Draw2D.FillRoundedRect(rect, rect.Height / 2, new Color(colour.R * shade, colour.G * shade, colour.B * shade));
        font.DrawText(text, rect.Center, 72, Label, 0, TextAnchor.MiddleCenter);
    }
}
