using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The pill above the crowd with its size: it follows the crowd's centre on the screen (kept inside it), pops
/// green on a gain and red on a loss, holds the count green when they land on the dish, and steps aside for the end panels.
/// </summary>
public class CrowdBubble : SceneComponent
{
    const float PunchSeconds = 0.35f, PunchAmount = 0.3f, TintSeconds = 0.5f;
    const float FlightSeconds = 0.5f;
    const float LetterWidth = 0.62f;

    public SceneObject bubble = null!;
    public UiImage pill = null!;
    public TextLabel label = null!;
    public Color gainColor = new(0.18f, 0.77f, 0.42f, 0.95f);
    public Color lossColor = new(0.9f, 0.22f, 0.2f, 0.95f);

    /// <summary>World units above the crowd's centre that the pill stands on.</summary>
    public float height = 0.9f;

    /// <summary>Canvas units kept free at the sides, at the bottom for the ad banner, and at the top for the in-game panel.</summary>
    public float margin = 40, bottomMargin = 190, topMargin = 300;

    /// <summary>The biggest the crowd has been this run.</summary>
    public int best;

    [NonSerialized] Color baseColor;
    [NonSerialized] int shown = -1;
    [NonSerialized] float punchAge = float.MaxValue;
    [NonSerialized] Color flash;
    [NonSerialized] double flewAt = double.NaN;
    [NonSerialized] bool landed;
    [NonSerialized] Camera? camera;
    [NonSerialized] UiRect? rect;

    UiRect Rect => rect ??= bubble.GetComponent<UiRect>()!;

    /// <summary>The first active bubble of the loaded scene, cached until it is destroyed.</summary>
    public static CrowdBubble? Instance => SceneLookup<CrowdBubble>.Find();

    protected override void OnCreate() => baseColor = pill.Color;

    /// <summary>Shows what a gate pass did to the crowd, rising from where the pass shows on the screen.</summary>
    public void Pop(Vector3 world, int change)
    {
        if (change == 0 || Canvas.Of(SceneObject) is not { } canvas || ScreenPoint(world) is not { } screen) return;
        var at = canvas.SpaceOn(Engine.ScreenSize).ToCanvas(screen);
        var area = canvas.ReferenceResolution;
        at = new Vector2(Math.Clamp(at.X, 300, area.X - 300), Math.Clamp(at.Y, bottomMargin + 100, area.Y - topMargin - 100));
        GainPop.Rise(SceneObject, at, change, change > 0 ? gainColor : lossColor);
    }

    Vector2? ScreenPoint(Vector3 world)
    {
        camera = camera.IsAlive() ? camera : Engine.Scene.FindFirstActive<Camera>();
        return camera?.WorldToScreenPoint(world);
    }

    protected override void OnAfterUpdate()
    {
        var leader = Player.Instance;
        var ui = UIManager.Instance;
        if (leader is null || ui is null) return;
        best = Math.Max(best, leader._Follower.Count);
        // A full-screen ad covers the picture, and the pill with it.
        bool visible = !ui.levelCompletepanel.ActiveInHierarchy && !ui.gameOverPanel.ActiveInHierarchy && !AdCovers();
        if (bubble.ActiveSelf != visible) bubble.SetActive(visible);
        if (!visible) return;

        Show(Counted(leader._Follower.Count));
        Place(CrowdCentre.Of(leader));
        Animate(Engine.Clock.DeltaTime);
    }

    // The crowd flying to the dish is still the crowd: the count holds, and turns green as they land, a win.
    int Counted(int count)
    {
        if (!GameManager.Instance.isLevelComplete) return count;
        if (double.IsNaN(flewAt)) flewAt = Engine.Clock.GameTime;
        if (!landed && Engine.Clock.GameTime - flewAt >= FlightSeconds)
        {
            landed = true;
            flash = gainColor;
            punchAge = 0;
        }
        return count;
    }

    bool AdCovers() => Engine.Registry.Get<SnackStampede.Services.DesktopServices>()?.Ads.Showing is not null;

    void Show(int count)
    {
        if (count == shown) return;
        if (shown >= 0)
        {
            flash = count > shown ? gainColor : lossColor;
            punchAge = 0;
        }
        shown = count;
        label.Text = count.ToString(CultureInfo.InvariantCulture);
        var pillHeight = Rect.SizeDelta.Y;
        Rect.SizeDelta = new Vector2(MathF.Max(pillHeight * 1.5f, label.Text.Length * label.FontSize * LetterWidth + pillHeight * 0.7f), pillHeight);
    }

    void Place(Vector3 centre)
    {
        if (Canvas.Of(bubble) is not { } canvas) return;
        var size = Rect.SizeDelta;
        var space = canvas.SpaceOn(Engine.ScreenSize);
        // Behind the camera counts as below the picture: the pill then waits at the bottom edge.
        var screen = ScreenPoint(centre + Vector3.UnitY * height) ?? new Vector2(Engine.ScreenSize.X / 2, Engine.ScreenSize.Y);
        var at = space.ToCanvas(screen);
        var area = canvas.ReferenceResolution;
        Rect.AnchoredPosition = new Vector2(
            Math.Clamp(at.X, margin + size.X / 2, area.X - margin - size.X / 2),
            Math.Clamp(at.Y, bottomMargin, area.Y - topMargin - size.Y));
    }

    void Animate(float dt)
    {
        punchAge += dt;
        var t = Math.Min(punchAge / PunchSeconds, 1f);
        // Swells at once and swings back: a count that changes every frame holds the pill swollen while it runs.
        var swell = 1 + PunchAmount * (1 - t) * (1 - t) * MathF.Cos(t * MathF.PI * 3);
        bubble.Transform.LocalScale = new Vector3(swell, swell, 1);
        var f = Math.Clamp(punchAge / TintSeconds, 0f, 1f);
        pill.Color = landed ? gainColor : Color.Lerp(flash, baseColor, f);
    }
}
