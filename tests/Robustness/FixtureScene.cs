/*
 * Holds a small content folder as three JSON texts and writes it out for the broken variants to
 * damage. The main scene uses the crate template and includes the level, which uses the template
 * again, so names and paths must agree across all three. ContentMutations finds its targets by the
 * shape of nodes, so removing a field here can leave a variant with nothing to break.
 */
namespace Robustness;

/// <summary>
/// A small main scene of engine components only, with what the broken variants need: a template used with
/// overrides, an included level, numbers, flags, vectors, an enum and a reference.
/// </summary>
public static class FixtureScene
{
    /// <summary>
    /// The override path "Lid" and the reference "/Crate/Lid" both depend on the child's name in
    /// the template. The value 0.25 is the only plain number field with a decimal point, which the
    /// out-of-range variant looks for.
    /// </summary>
    const string Main = """
        {
          "objects": [
            { "name": "Camera", "position": [0, 6, -9], "components": [ { "type": "Camera", "fields": { "fieldOfView": 55 } } ] },
            { "name": "Ground", "scale": [10, 1, 40],
              "components": [ { "type": "BoxVolume", "fields": { "Size": [1, 0.2, 1], "IsTrigger": false } } ] },
            { "name": "Crate", "template": "crate", "position": [1, 2, 3],
              "overrides": [ { "path": "Lid", "component": "BoxVolume", "fields": { "IsTrigger": true } } ] },
            { "name": "Watcher", "components": [ { "type": "Camera", "enabled": false }, { "type": "AnimationController", "fields": { "model": "/Crate/Lid" } } ],
              "children": [ { "name": "Eye", "components": [ { "type": "MeshRenderer", "fields": { "castsShadow": false, "shadowRadius": 0.25 } } ] } ] },
            { "name": "Levels", "children": [ { "include": "levels/level-1.json" } ] }
          ]
        }
        """;

    /// <summary>
    /// The file name crate.json must match the "template": "crate" used by the scene and the level.
    /// </summary>
    const string Crate = """
        {
          "root": {
            "name": "Crate",
            "components": [ { "type": "PhysicsBody" }, { "type": "BoxVolume", "fields": { "Size": [1, 1, 1] } } ],
            "children": [
              { "name": "Lid", "position": [0, 0.5, 0],
                "components": [ { "type": "BoxVolume", "fields": { "Size": [1, 0.1, 1], "Center": [0, 0.05, 0] } } ] }
            ]
          }
        }
        """;

    /// <summary>
    /// "Direction": "Z" is the only string field in the fixture that the enum variants accept.
    /// </summary>
    const string Level = """
        {
          "objects": [
            { "name": "Level 1", "active": true,
              "children": [
                { "name": "Box A", "template": "crate", "position": [0, 1, 10] },
                { "name": "Post", "tag": "Untagged", "position": [-2, 0, 12], "rotation": [0, 45, 0],
                  "components": [ { "type": "CapsuleVolume", "fields": { "Direction": "Z" } } ] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Existing files of the same names are overwritten, so damaged content can be restored by
    /// calling this again.
    /// </summary>
    public static void WriteTo(string root)
    {
        // Both folders must exist first, because File.WriteAllText does not create them.
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        File.WriteAllText(Path.Combine(root, "main.scene.json"), Main);
        File.WriteAllText(Path.Combine(root, "templates", "crate.json"), Crate);
        File.WriteAllText(Path.Combine(root, "levels", "level-1.json"), Level);
    }
}
