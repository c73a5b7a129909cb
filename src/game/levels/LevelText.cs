/*
 * Gathers placed templates as JSON strings in call order, then wraps them in a single root object
 * whose children they are. Gates, Drop, Spinning and FriesCutter only format an overrides string
 * and hand it to Place. LevelOutline.Read parses the same text that MadeLevels builds, so property
 * names must suit both.
 */
using System.Globalization;
using System.Text;

/// <summary>Writes a level file's text, one placed template a line, in the form of the hand-made files.</summary>
public sealed class LevelText(string name)
{
    readonly List<string> items = [];
    /// <summary>
    /// Numbers the names per template: the second knife becomes "knife 2".
    /// </summary>
    readonly Dictionary<string, int> counts = [];

    public void Place(string template, float x, float z, string? overrides = null)
    {
        counts[template] = counts.GetValueOrDefault(template) + 1;
        var line = $"{{ \"template\": \"{template}\", \"name\": \"{template} {counts[template]}\", \"position\": [{N(x)}, 0, {N(z)}]";
        items.Add(overrides is null ? line + " }" : $"{line}, \"overrides\": [{overrides}] }}");
    }

    /// <summary>
    /// The pair is centred on the track; LevelOutline tells its gates apart by the paths Left and
    /// Right.
    /// </summary>
    public void Gates(float z, (OperationType Op, int Amount) left, (OperationType Op, int Amount) right) =>
        Place("gate-pair", 0, z, $"{Gate("Left", left)}, {Gate("Right", right)}");

    static string Gate(string side, (OperationType Op, int Amount) gate) =>
        $"{{ \"path\": \"{side}\", \"component\": \"Gate\", \"fields\": {{ \"_OperationType\": \"{gate.Op}\", \"amount\": {gate.Amount} }} }}";

    /// <summary>An obstacle dropped in ahead of the spawner, at <paramref name="x"/>.</summary>
    public void Drop(float x, float z) => Place("obstacle-spawner", 0, z, $"{{ \"path\": \"Holder\", \"position\": [{N(x)}, 0, 6] }}");

    /// <summary>A spinning obstacle (a roller) at its spin speed.</summary>
    public void Spinning(string template, float x, float z, float degreesPerSecond) =>
        Place(template, x, z, $"{{ \"component\": \"Obstacles\", \"fields\": {{ \"spinSpeed\": {N(degreesPerSecond)} }} }}");

    /// <summary>
    /// LevelOutline takes the product as the crowd pressed out: 12 taps of 15 give 180.
    /// </summary>
    public void FriesCutter(float z, int taps, int spawn) =>
        Place("fries-cutter", 0, z, $"{{ \"path\": \"Pusher\", \"component\": \"FrenchFriesCutter\", \"fields\": {{ \"totalTap\": {taps}, \"totalSpawn\": {spawn} }} }}");

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendLine($"{{ \"objects\": [ {{ \"name\": \"{name}\", \"active\": false, \"children\": [");
        text.AppendLine(string.Join(",\n", items));
        text.AppendLine("] } ] }");
        return text.ToString();
    }

    /// <summary>
    /// Invariant culture keeps the decimal point; a decimal comma would split one coordinate into
    /// two array elements.
    /// </summary>
    static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
