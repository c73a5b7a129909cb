using Platform.Scenes;

/// <summary>Base of the scene singletons: the first instance of T registers itself; a later one removes its own object.</summary>
public abstract class Singleton<T> : SceneComponent where T : Singleton<T>
{
    static T? instance;

    static Singleton() => Runtime.Reset += () => instance = null;

    bool _dontDestroyOnLoad = false;

    /// <summary>The registered instance of T; null while none is registered or it has been destroyed.</summary>
    public static T Instance => instance.IsAlive() ? instance : null!;

    protected sealed override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            // Inactive at once, so the doomed copy gets no first frame before the deferred destroy.
            SceneObject.SetActive(false);
            Engine.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        if (_dontDestroyOnLoad) Engine.KeepAcrossLoads(SceneObject);
        OnAwake();
    }

    /// <summary>The subclass's own creation step; runs only for the registered instance.</summary>
    protected abstract void OnAwake();
}
