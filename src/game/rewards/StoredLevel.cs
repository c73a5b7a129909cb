using System.Text.Json.Nodes;

/// <summary>A stored whole number from 0 to a cap: the nearest such number, and whether the stored one was not it.</summary>
public readonly record struct StoredLevel(int Value, bool Mended)
{
    public static StoredLevel Read(JsonNode stored, int cap)
    {
        if (stored is not JsonValue value) return new(0, true);
        if (value.TryGetValue<int>(out var whole)) return whole >= 0 && whole <= cap ? new(whole, false) : new(Math.Clamp(whole, 0, cap), true);
        if (value.TryGetValue<double>(out var real) && double.IsFinite(real)) return new((int)Math.Clamp(Math.Round(real), 0, cap), true);
        return new(0, true);
    }
}
