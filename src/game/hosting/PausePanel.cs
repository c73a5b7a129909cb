using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace SnackStampede.Hosting;

/// <summary>
/// The pause panel over the held game: a title, Resume and Quit, in play-area pixels. It does not open over the
/// game-over and level-complete panels, which already wait for the player.
/// </summary>
public sealed class PausePanel(Engine engine) : IPausePanel
{
    static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.6f), Card = new(1f, 0.97f, 0.9f, 0.97f);
    static readonly Color Title = new(0.95f, 0.45f, 0.15f), Hint = new(0.35f, 0.3f, 0.4f);
    static readonly Color Go = new(0.18f, 0.77f, 0.42f), Stop = new(0.9f, 0.3f, 0.28f), Label = new(1, 1, 1);
    const float Middle = GameScreen.Height / 2f;

    public static readonly ScreenRect Panel = new(140, Middle - 380, GameScreen.Width - 280, 760);
    public static readonly ScreenRect Resume = new(240, Middle - 90, GameScreen.Width - 480, 160);
    public static readonly ScreenRect Quit = new(240, Middle + 120, GameScreen.Width - 480, 160);

    public bool MayOpen => engine.Scene.FindFirstActive<UIManager>() is not { } screens
        || !(screens.gameOverPanel.ActiveInHierarchy || screens.levelCompletepanel.ActiveInHierarchy);

    public PauseChoice Answer(InputState input)
    {
        if (!input.PointerPressed) return PauseChoice.None;
        if (Resume.Contains(input.PointerPosition)) return PauseChoice.Resume;
        return Quit.Contains(input.PointerPosition) ? PauseChoice.Quit : PauseChoice.None;
    }

    /// <summary>A window layer: while paused, the whole view dimmed and the panel, the button under the pointer a shade darker.</summary>
    public void Draw(UiFont font)
    {
        if (engine.Pause is not { IsOpen: true }) return;
        var beside = engine.PlayAreaOffset;
        Draw2D.FillRect(new ScreenRect(-beside, 0, engine.ViewSize.X, engine.ViewSize.Y), Dim);
        Draw2D.FillRoundedRect(Panel, 60, Card);
        font.DrawText("PAUSED", new Vector2(GameScreen.Width / 2f, Middle - 250), 120, Title, 0, TextAnchor.MiddleCenter);
        var hover = engine.Input.PointerPosition;
        Button(font, Resume, "RESUME", Go, hover);
        Button(font, Quit, "QUIT", Stop, hover);
        font.DrawText("Esc plays on", new Vector2(GameScreen.Width / 2f, Middle + 330), 44, Hint, 0, TextAnchor.MiddleCenter);
    }

    static void Button(UiFont font, ScreenRect rect, string text, Color colour, Vector2 hover)
    {
        var shade = rect.Contains(hover) ? 0.85f : 1f;
        Draw2D.FillRoundedRect(rect, rect.Height / 2, new Color(colour.R * shade, colour.G * shade, colour.B * shade));
        font.DrawText(text, rect.Center, 72, Label, 0, TextAnchor.MiddleCenter);
    }
}
