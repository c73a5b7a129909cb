using Platform.Hosting;

namespace Platform.Content;

/// <summary>
/// The engine's named procedural assets (materials, meshes, textures, sprites, sound clips, anything), registered
/// by the game's code at start as instances or lazy factories and looked up by the scene data by name.
/// One per engine: <see cref="Engine.Assets"/>.
/// </summary>
public sealed class AssetLibrary
{
    readonly Dictionary<string, object> assets = [];
    readonly Dictionary<string, Func<object>> factories = [];
    readonly Dictionary<object, string> names = new(ReferenceEqualityComparer.Instance);

    public IEnumerable<string> Names => assets.Keys.Concat(factories.Keys);

    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Claim(name);
        assets[name] = asset;
        names.TryAdd(asset, name);
    }

    /// <summary>Registers an asset that is made on its first lookup, once.</summary>
    public void Register(string name, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Claim(name);
        factories[name] = factory;
    }

    public bool Contains(string name) => assets.ContainsKey(name) || factories.ContainsKey(name);

    /// <summary>The asset of the name, or null when there is none or it is not a <typeparamref name="T"/>.</summary>
    public T? Get<T>(string name) where T : class => Get(name) as T;

    public object? Get(string name)
    {
        if (assets.TryGetValue(name, out var asset)) return asset;
        if (!factories.Remove(name, out var factory)) return null;
        asset = factory() ?? throw new InvalidOperationException($"the factory of asset \"{name}\" made nothing");
        assets[name] = asset;
        names.TryAdd(asset, name);
        return asset;
    }

    /// <summary>The name an asset was registered under, if it is one of this library's (made) assets.</summary>
    public string? NameOf(object asset) => names.GetValueOrDefault(asset);

    void Claim(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Contains(name)) throw new ArgumentException($"asset \"{name}\" is already registered", nameof(name));
    }
}
