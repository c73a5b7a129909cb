namespace Platform.Tests.Rendering;

/// <summary>raylib keeps one window and GL context per process, bound to one thread: window tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
