using Platform.Timing;

namespace Platform.Hosting;

/// <summary>
/// The game's services by type (its desktop stand-ins, haptics, anything it shares): a plain registry with no
/// hooks into the frame. Services are made before the first frame; the frame never adds to it.
/// </summary>
public sealed class ServiceRegistry(Clock clock)
{
    readonly Dictionary<Type, object> services = [];

    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (clock.Frame > 0) throw new InvalidOperationException($"{typeof(T).Name} must be registered before the first frame");
        if (!services.TryAdd(typeof(T), service)) throw new InvalidOperationException($"a {typeof(T).Name} is already registered");
        return service;
    }

    /// <summary>The service of the type, or null when the host registered none.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
