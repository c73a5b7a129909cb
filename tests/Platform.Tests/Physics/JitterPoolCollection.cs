namespace Platform.Tests.Physics;

/// <summary>Tests that run passes on Jitter2's one thread pool, which serves one caller at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JitterPoolCollection
{
    public const string Name = "Jitter2's thread pool";
}
