using SnackStampede.Services;

namespace CORVAN;

/// <summary>Base of every settings-asset class: knows whether the application has begun to quit.</summary>
public abstract class SingletonScriptable
{
    static SingletonScriptable() => AppDomain.CurrentDomain.ProcessExit += (_, _) => OnApplicationQuit();

    public static bool Quitting { get; private set; }

    /// <summary>Set by <see cref="Destroy"/>; a destroyed asset is no longer the one in use.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Drops the asset from the stored resources too, so no later lookup finds it.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Runtime.Engine?.Services().Resources.Destroy(this);
    }

    static void OnApplicationQuit() => Quitting = true;
}
