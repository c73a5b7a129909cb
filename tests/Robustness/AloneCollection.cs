namespace Robustness;

/// <summary>Tests whose timing must not share the machine with the other child-process tests: they run after them, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
