using Platform;
using Platform.Rendering;
using Platform.Scenes;
using SnackStampede.Services;

/// <summary>
/// The skins the unlocked items give, which of them the player wears (stored, one per kind), and the crowd and dish
/// dressed in them: every member as it joins, and all at once when the choice changes.
/// </summary>
public class Wardrobe : Singleton<Wardrobe>
{
    const int Unlocked = 100;

    public Skin[] skins = [];
    public MeshData? hatMesh;
    public Material? hatMaterial;

    // What dressing changed, so a new choice can put it back.
    [NonSerialized] readonly Dictionary<Renderer, SkinLook.Look[]> tinted = [];
    [NonSerialized] readonly Dictionary<TextureData, TextureData> greyed = [];
    [NonSerialized] readonly Dictionary<Follower, SceneObject?> dressed = [];
    [NonSerialized] Skin?[] worn = [];
    // The crowd as last dressed: members joined since then are the last of its list.
    [NonSerialized] (Crowd? Crowd, long Joined) seen;

    /// <summary>Raised after a choice, so the wardrobe's cards can show it.</summary>
    public event Action Changed = delegate { };

    protected override void OnAwake() => worn = [.. Enum.GetValues<SkinKind>().Select(StoredChoice)];

    protected override void OnFirstFrame() => DressDish();

    // The wardrobe is made anew with every scene load; its grey copies would otherwise stay on the GPU for good.
    protected override void OnDestroyed()
    {
        foreach (var grey in greyed.Values) grey.Dispose();
        greyed.Clear();
    }

    protected override void OnFrame()
    {
        if (Player.Instance is not { } leader) return;
        var crowd = leader._Follower;
        if (dressed.Count > 2 * crowd.Count + 16)
            foreach (var gone in dressed.Keys.Where(m => !m.IsAlive()).ToList()) dressed.Remove(gone);
        long fresh = seen.Crowd == crowd ? crowd.Joined - seen.Joined : crowd.Count;
        seen = (crowd, crowd.Joined);
        for (int i = (int)Math.Max(0, crowd.Count - fresh); i < crowd.Count; i++)
        {
            var member = crowd[i];
            if (member.IsAlive() && !dressed.ContainsKey(member)) dressed[member] = Dress(member);
        }
    }

    public bool IsUnlocked(Skin skin) => Engine.Preferences.GetInt(skin.item) >= Unlocked;

    public bool IsWorn(Skin skin) => worn[(int)skin.kind] == skin;

    public Skin? Worn(SkinKind kind) => worn[(int)kind];

    /// <summary>Wears the item's skin, or takes it off when it is worn; a locked item cannot be chosen.</summary>
    public void Choose(string item)
    {
        if (skins.FirstOrDefault(s => s.item == item) is not { } skin || !IsUnlocked(skin)) return;
        var on = !IsWorn(skin);
        Undress();
        worn[(int)skin.kind] = on ? skin : null;
        if (on) Engine.Preferences.SetString(PreferenceKeys.Skin(skin.kind), item);
        else Engine.Preferences.DeleteKey(PreferenceKeys.Skin(skin.kind));
        Engine.Services().GameAnalytics.NewShopEvent(on ? "skin" : "skin off", item, 0, CoinPurse.Total(Engine));
        DressDish();
        Changed();
    }

    // A stored choice that is no unlocked skin of its kind is worn as none, with one warning.
    Skin? StoredChoice(SkinKind kind)
    {
        var key = PreferenceKeys.Skin(kind);
        if (!Engine.Preferences.HasKey(key)) return null;
        var name = Engine.Preferences.GetString(key, "");
        var skin = skins.FirstOrDefault(s => s.item == name && s.kind == kind);
        if (skin is not null && IsUnlocked(skin)) return skin;
        var stored = Engine.Preferences.Raw(key)?.ToJsonString() ?? "";
        Engine.Log.Warning($"preferences: \"{key}\" holds {stored}, not an unlocked {kind.ToString().ToLowerInvariant()} skin; wearing none");
        Engine.Preferences.DeleteKey(key);
        return null;
    }

    SceneObject? Dress(Follower member)
    {
        if (member.SceneObject.GetComponentInChildren<Renderer>() is not { } body) return null;
        if (Worn(SkinKind.Colour) is { } colour) Tint(body, colour.colour);
        return Worn(SkinKind.Hat) is { } hat && hatMesh is not null ? SkinLook.PutOnHat(Engine, body, hatMesh, hatMaterial, hat.colour) : null;
    }

    void DressDish()
    {
        if (Worn(SkinKind.Dish) is not { } dish) return;
        foreach (var finish in Engine.Scene.FindAll<FinishLine>())
            if (finish.Transform.ChildCount > 0)
                foreach (var r in finish.Transform.GetChild(0).SceneObject.GetComponentsInChildren<Renderer>()) Tint(r, dish.colour);
    }

    void Tint(Renderer r, Color colour)
    {
        if (!tinted.TryGetValue(r, out var originals)) tinted[r] = originals = SkinLook.Looks(r);
        SkinLook.Tint(r, colour, originals, Greyed);
    }

    // Members share their kind's textures: one grey copy each, made once.
    TextureData Greyed(TextureData texture) =>
        greyed.TryGetValue(texture, out var grey) ? grey : greyed[texture] = SkinLook.Greyed(texture);

    // Back to the looks the members and the dish had, before dressing them in a new choice.
    void Undress()
    {
        foreach (var (r, looks) in tinted)
            if (r.IsAlive()) SkinLook.PutBack(r, looks);
        tinted.Clear();
        foreach (var hat in dressed.Values)
            if (hat.IsAlive()) Engine.Destroy(hat);
        dressed.Clear();
        seen = default;
    }
}
