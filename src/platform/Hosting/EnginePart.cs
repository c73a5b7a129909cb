namespace Platform.Hosting;

/// <summary>A subsystem that fills one of the engine's phase slots (UI, physics, audio, window); the engine calls it in <see cref="Engine.Frame"/>.</summary>
public abstract class EnginePart
{
    public Engine Engine { get; internal set; } = null!;
}
