/*
 * Builds script text from one seeded Random: Script picks an overall form, Array and Entry fill
 * it, and Value recurses for nested parts. Every draw advances the same generator, so a seed
 * repeats its scripts only while the order and number of draws stay unchanged.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>Random JSON of every shape, weighted towards what a scripted-input entry looks like.</summary>
public sealed class RandomJson(int seed)
{
    static readonly string[] Keys = ["t", "click", "press", "release", "drag", "axis", "key", "text", "T", "", "клик", "t\u0000", "🍟"];
    static readonly string[] Words = ["/Canvas/Play", "/", "//", "Canvas", "F5", "Escape", "Null", "", "\u202e", "🍟🍟", "\ud83c", "a\nb", "/Canvas/../..", new string('x', 5000)];
    static readonly string[] Numbers = ["0", "-0", "1", "-1", "0.5", "1e308", "1e400", "-1e400", "1e-400", "123456789012345678901234567890", "-5", "2.5", "1080", "1921", "NaN-ish"];

    readonly Random random = new(seed);

    /// <summary>A script: usually an array of entries, sometimes anything at all.</summary>
    public string Script()
    {
        // Seven rolls in ten give an undamaged array of 0 to 7 items; the others give any value,
        // deep nesting or damaged text.
        var roll = random.Next(10);
        if (roll == 0) return Value(3);
        if (roll == 1) return Deep(random.Next(50, 3000));
        if (roll == 2) return Damaged(Array(random.Next(1, 6)));
        return Array(random.Next(0, 8));
    }

    string Array(int count) => "[" + string.Join(",", Enumerable.Range(0, count).Select(_ => random.Next(6) == 0 ? Value(2) : Entry())) + "]";

    string Entry()
    {
        var parts = new List<string>();
        if (random.Next(8) != 0) parts.Add($"\"t\": {(random.Next(5) == 0 ? Value(1) : Number())}");
        // Runs one to three times, and Keys also holds "t", so an entry can carry that key twice.
        for (int i = random.Next(0, 3); i >= 0; i--) parts.Add($"{Quote(Pick(Keys))}: {Value(2)}");
        return "{" + string.Join(", ", parts) + "}";
    }

    /// <summary>
    /// At depth 0 only the first four cases can be drawn, none of which recurses, so nesting ends.
    /// </summary>
    string Value(int depth) => random.Next(depth <= 0 ? 4 : 7) switch
    {
        0 => Number(),
        1 => Quote(Pick(Words)),
        2 => random.Next(2) == 0 ? "true" : "null",
        3 => $"[{Number()}, {Number()}]",
        4 => "[" + string.Join(",", Enumerable.Range(0, random.Next(4)).Select(_ => Value(depth - 1))) + "]",
        5 => "{" + string.Join(",", Enumerable.Range(0, random.Next(3)).Select(_ => $"{Quote(Pick(Keys))}: {Value(depth - 1)}")) + "}",
        _ => Quote(RandomText()),
    };

    /// <summary>
    /// The marker becomes a bare NaN, which is not valid JSON, so even undamaged scripts can be
    /// malformed.
    /// </summary>
    string Number() => Pick(Numbers) is var n && n == "NaN-ish" ? "NaN" : n;

    /// <summary>
    /// Depth 3 gives [[[]]] or {"t":{"t":{"t":1}}}.
    /// </summary>
    string Deep(int depth) => random.Next(2) == 0
        ? new string('[', depth) + new string(']', depth)
        : string.Concat(Enumerable.Repeat("{\"t\":", depth)) + "1" + new string('}', depth);

    string Damaged(string json)
    {
        var chars = json.ToCharArray();
        // Overwrites one to three characters, control characters included.
        for (int i = random.Next(1, 4); i > 0 && chars.Length > 0; i--) chars[random.Next(chars.Length)] = (char)random.Next(0, 0x3000);
        // Half the time the text is also cut, anywhere from empty to full length.
        return random.Next(2) == 0 ? new string(chars) : new string(chars)[..random.Next(chars.Length + 1)];
    }

    string RandomText()
    {
        var b = new StringBuilder();
        // Stops below the surrogate range, so each char is a whole character.
        for (int i = random.Next(12); i > 0; i--) b.Append((char)random.Next(0x20, 0xD7FF));
        return b.ToString();
    }

    static string Quote(string s) => JsonValue.Create(s)!.ToJsonString();

    T Pick<T>(T[] items) => items[random.Next(items.Length)];
}
