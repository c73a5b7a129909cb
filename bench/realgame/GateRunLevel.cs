namespace Bench;

/// <summary>A straight level of x2 gate pairs in a row, so a small starting crowd ends up well past a thousand.</summary>
public static class GateRunLevel
{
    // Both sides multiply, so the built-in player's choice of side does not change the count. Segments behind the
    // start give a long crowd a floor to stand on.
    public static string Json(int gateRows, int segmentsBehind = 0) =>
        $$"""
        { "objects": [ { "name": "Level 1", "active": false, "children": [
          {{string.Join(",\n", Enumerable.Range(-segmentsBehind, 6 + segmentsBehind).Select(Segment))}},
          {{string.Join(",\n", Enumerable.Range(0, gateRows).Select(Row))}}{{(gateRows > 0 ? "," : "")}}
          { "template": "finish-line", "name": "Finish Line", "position": [0, 0, 92] }
        ] } ] }
        """;

    static string Segment(int i) =>
        $$"""  { "template": "track-segment", "name": "Segment at {{20 * i}}", "position": [0, 0, {{20 * i}}] }""";

    static string Row(int i) =>
        $$"""
          { "template": "gate-pair", "name": "Gates {{i + 1}}", "position": [0, 0, {{6 + 6 * i}}],
            "overrides": [
              { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 2 } },
              { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 2 } }
            ] }
        """;
}
