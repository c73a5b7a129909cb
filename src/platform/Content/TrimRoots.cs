namespace Platform.Content;

/// <summary>Why binding by name survives the trimmed release build: eng/trim-roots.xml keeps what it reaches.</summary>
public static class TrimRoots
{
    /// <summary>The justification on each place that finds types or their members by name, or serialises them by reflection.</summary>
    public const string Reason =
        "Content, resources and stored files bind to the game's and the engine's types by name; eng/trim-roots.xml keeps " +
        "those assemblies whole and the framework types their fields use, and the published build keeps reflection-based JSON on.";
}
