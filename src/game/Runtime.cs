using Platform;

/// <summary>The running engine, for the game's static accessors that have no component to ask.</summary>
public static class Runtime
{
    static Engine engine = null!;

    /// <summary>Raised when the host installs a new engine, so that every static cache of the game forgets the old one.</summary>
    public static event Action? Reset;

    public static Engine Engine
    {
        get => engine;
        set
        {
            engine = value;
            Reset?.Invoke();
        }
    }
}
