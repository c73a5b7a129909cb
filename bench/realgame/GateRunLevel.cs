namespace Bench;

/// <summary>A straight level of x2 gate pairs in a row, so a small starting crowd ends up well past a thousand.</summary>
public static class GateRunLevel
{
    // Both sides multiply, so the built-in player's choice of side does not change the count.
    public static string Json(int gateRows) =>
        $$"""
        { "objects": [ { "name": "Level 1", "active": false, "children": [
          { "template": "track-segment", "name": "Segment 1", "position": [0, 0, 0] },
          { "template": "track-segment", "name": "Segment 2", "position": [0, 0, 20] },
          { "template": "track-segment", "name": "Segment 3", "position": [0, 0, 40] },
          { "template": "track-segment", "name": "Segment 4", "position": [0, 0, 60] },
          { "template": "track-segment", "name": "Segment 5", "position": [0, 0, 80] },
          { "template": "track-segment", "name": "Segment 6", "position": [0, 0, 100] },
          {{string.Join(",\n", Enumerable.Range(0, gateRows).Select(Row))}},
          { "template": "finish-line", "name": "Finish Line", "position": [0, 0, 92] }
        ] } ] }
        """;

    static string Row(int i) =>
        $$"""
          { "template": "gate-pair", "name": "Gates {{i + 1}}", "position": [0, 0, {{6 + 6 * i}}],
            "overrides": [
              { "path": "Left", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 2 } },
              { "path": "Right", "component": "Gate", "fields": { "_OperationType": "Multiply", "amount": 2 } }
            ] }
        """;
}
