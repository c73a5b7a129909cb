using Raylib_cs;

namespace Bench;

/// <summary>A PNG line chart of milliseconds against crowd size, drawn with raylib's CPU image functions (no window needed).</summary>
public static class Plot
{
    const int Width = 900, Height = 560, Left = 90, Right = 30, Top = 60, Bottom = 70;

    /// <summary>One line: a name, its colour and a value for each crowd size.</summary>
    public sealed record Series(string Name, Color Color, IReadOnlyList<double> Values);

    public static readonly Color EngineColor = new(230, 90, 40, 255);
    public static readonly Color BareColor = new(40, 110, 220, 255);

    public static void Write(string path, string title, IReadOnlyList<int> sizes, IReadOnlyList<Series> series)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var font = PlotFont.Load();
        var image = Raylib.GenImageColor(Width, Height, Color.White);
        void Text(string text, int x, int y, int size, Color color)
        {
            if (font is { } f) Raylib.ImageDrawTextEx(ref image, f, text, new System.Numerics.Vector2(x, y), size, 1, color);
        }
        var maxX = sizes.Max();
        var maxY = NiceCeiling(series.SelectMany(s => s.Values).Max());
        int X(double n) => Left + (int)((Width - Left - Right) * n / maxX);
        int Y(double ms) => Height - Bottom - (int)((Height - Top - Bottom) * ms / maxY);

        Text(title, Left, 18, 20, Color.Black);
        for (int i = 0; i <= 5; i++)
        {
            var ms = maxY * i / 5;
            Raylib.ImageDrawLine(ref image, Left, Y(ms), Width - Right, Y(ms), new Color(225, 225, 225, 255));
            Text($"{ms:0.#}", 20, Y(ms) - 6, 14, Color.DarkGray);
        }
        foreach (var n in sizes)
        {
            Raylib.ImageDrawLine(ref image, X(n), Height - Bottom, X(n), Height - Bottom + 6, Color.DarkGray);
            Text(n.ToString(), X(n) - 14, Height - Bottom + 12, 14, Color.DarkGray);
        }
        Raylib.ImageDrawLine(ref image, Left, Top, Left, Height - Bottom, Color.Black);
        Raylib.ImageDrawLine(ref image, Left, Height - Bottom, Width - Right, Height - Bottom, Color.Black);
        Text("crowd members", Width / 2 - 60, Height - 28, 16, Color.Black);
        Text("ms", 20, Top - 24, 16, Color.Black);

        for (int s = 0; s < series.Count; s++)
        {
            var line = series[s];
            for (int i = 0; i < sizes.Count; i++)
            {
                int x = X(sizes[i]), y = Y(line.Values[i]);
                Raylib.ImageDrawCircle(ref image, x, y, 5, line.Color);
                if (i > 0) Thick(ref image, X(sizes[i - 1]), Y(line.Values[i - 1]), x, y, line.Color);
            }
            var legendY = Top + 10 + s * 24;
            Raylib.ImageDrawRectangle(ref image, Left + 20, legendY, 18, 12, line.Color);
            Text(line.Name, Left + 46, legendY - 2, 16, Color.Black);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (font is { } used) PlotFont.Unload(used);
    }

    static void Thick(ref Image image, int x0, int y0, int x1, int y1, Color color)
    {
        for (int d = -1; d <= 1; d++) Raylib.ImageDrawLine(ref image, x0, y0 + d, x1, y1 + d, color);
    }

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="value"/>.</summary>
    static double NiceCeiling(double value)
    {
        var power = Math.Pow(10, Math.Floor(Math.Log10(Math.Max(value, 1e-9))));
        foreach (var step in new[] { 1.0, 2, 5, 10 })
            if (step * power >= value) return step * power;
        return 10 * power;
    }
}
