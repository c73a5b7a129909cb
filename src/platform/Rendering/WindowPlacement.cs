namespace Platform.Rendering;

/// <summary>
/// Where the window opens: wholly on one screen, below a band kept for the title bar and above one kept for a
/// panel. A stored place is kept where it fits, moved onto the screen it mostly lies on where it sticks out,
/// and given up (centred on the screen the window opened on) where it is on no screen at all; a window larger
/// than its screen is shrunk to fit, keeping its shape.
/// </summary>
public readonly record struct WindowPlacement(WindowPosition Position, int Width, int Height, bool Centred)
{
    // Title bars sit above the drawing area, panels and docks along an edge.
    private const int TopBand = 40;
    private const int BottomBand = 40;

    public static WindowPlacement Fit(int width, int height, WindowPosition? stored, IReadOnlyList<ScreenRect> monitors, int opened)
    {
        if (monitors.Count == 0) return new(stored ?? new WindowPosition(0, 0), width, height, stored is null);
        var screen = stored is { } p ? Mostly(new ScreenRect(p.X, p.Y, width, height), monitors) : null;
        var area = Usable(screen ?? monitors[Math.Clamp(opened, 0, monitors.Count - 1)]);
        var scale = MathF.Min(1, MathF.Min(area.Width / width, area.Height / height));
        var (w, h) = ((int)(width * scale), (int)(height * scale));
        if (screen is null || stored is not { } at)
            return new(new WindowPosition((int)(area.X + (area.Width - w) / 2), (int)(area.Y + (area.Height - h) / 2)), w, h, true);
        var x = (int)Math.Clamp(at.X, area.X, area.X + area.Width - w);
        var y = (int)Math.Clamp(at.Y, area.Y, area.Y + area.Height - h);
        return new(new WindowPosition(x, y), w, h, false);
    }

    private static ScreenRect Usable(ScreenRect m) => new(m.X, m.Y + TopBand, m.Width, Math.Max(1, m.Height - TopBand - BottomBand));

    /// <summary>The screen the rectangle overlaps most, or null where it overlaps none.</summary>
    private static ScreenRect? Mostly(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        ScreenRect? best = null;
        float most = 0;
        foreach (var m in monitors)
        {
            var across = MathF.Min(window.X + window.Width, m.X + m.Width) - MathF.Max(window.X, m.X);
            var down = MathF.Min(window.Y + window.Height, m.Y + m.Height) - MathF.Max(window.Y, m.Y);
            if (across <= 0 || down <= 0 || across * down <= most) continue;
            most = across * down;
            best = m;
        }
        return best;
    }
}
