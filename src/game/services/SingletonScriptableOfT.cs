using SnackStampede.Services;

namespace CORVAN;

/// <summary>A settings asset reached from anywhere: the one stored asset of class T, or a fresh one when none is stored.</summary>
public abstract class SingletonScriptable<T> : SingletonScriptable where T : SingletonScriptable<T>, new()
{
    const string Name = "SingletonScriptable";
    static T? _instance;
    static readonly object Lock = new();

    // A new engine is a new run of the application: its resources are looked up afresh.
    static SingletonScriptable() => Runtime.Reset += () => { lock (Lock) _instance = null; };

    public static T? Instance
    {
        get
        {
            var log = Runtime.Engine.Log;
            if (Quitting)
            {
                log.Warning($"[{Name}<{typeof(T).FullName}>] Instance will not be returned because the application is quitting.");
                return null;
            }
            lock (Lock)
            {
                if (_instance is { IsDestroyed: false }) return _instance;
                var found = Runtime.Engine.Services().Resources.LoadAll<T>();
                if (found.Count == 0)
                {
                    log.Info($"[{Name}<{typeof(T).FullName}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.");
                    _instance = new T();
                }
                else
                {
                    if (found.Count > 1)
                    {
                        log.Warning($"[{Name}<{typeof(T).FullName}>] There should never be more than one {Name} of type {typeof(T).FullName} in the scene, but {found.Count} were found. The first instance found will be used, and all others will be destroyed.");
                        foreach (var extra in found.Skip(1)) extra.Destroy();
                    }
                    _instance = found[0];
                }
                return _instance;
            }
        }
    }
}
