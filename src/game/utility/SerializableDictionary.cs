/*
 * Keeps key-value pairs in a list, which is also their stored form, and finds them through a
 * dictionary from key to list position. That index is made from the list on first use, and from
 * then on the methods that add, remove or clear pairs must change both together, or lookups land
 * on the wrong pair. For JSON, the converter factory makes a typed pair-list converter, which
 * writes the list as it stands and on reading hands a new list to Load. Load drops the index, so
 * the next lookup rebuilds it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Content;

/// <summary>Non-generic base; its converter stores every dictionary as its plain list of pairs.</summary>
public abstract class SerializableDictionary
{
    /// <summary>Writes and reads the list of pairs, so JSON holds the same stored form as the scene data.</summary>
    public sealed class Converter : JsonConverterFactory
    {
        /// <summary>
        /// The generic check comes first because GetGenericTypeDefinition throws on a non-generic
        /// type. The match is exact, so a subclass of the dictionary is not converted here.
        /// </summary>
        public override bool CanConvert(Type typeToConvert) =>
            typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);

        /// <summary>
        /// The key and value types are known only at run time, so the converter type is closed over
        /// them by reflection.
        /// </summary>
        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(PairList<,>).MakeGenericType(typeToConvert.GetGenericArguments()))!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    sealed class PairList<TKey, TValue> : JsonConverter<SerializableDictionary<TKey, TValue>> where TKey : notnull
    {
        public override SerializableDictionary<TKey, TValue> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var pairs = JsonSerializer.Deserialize<List<SerializableDictionary<TKey, TValue>.SerializableKeyValuePair>>(ref reader, options) ?? [];
            var dictionary = new SerializableDictionary<TKey, TValue>();
            dictionary.Load(pairs);
            return dictionary;
        }

        public override void Write(Utf8JsonWriter writer, SerializableDictionary<TKey, TValue> value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value.StoredList, options);
    }
}

/// <summary>
/// A dictionary stored as a plain list of pairs; the key-to-position index is built from the list on first use
/// and dropped after loading.
/// </summary>
[Serializable]
[JsonConverter(typeof(Converter))]
public class SerializableDictionary<TKey, TValue> : SerializableDictionary, IDictionary<TKey, TValue> where TKey : notnull
{
    /// <summary>One stored entry.</summary>
    [Serializable]
    public struct SerializableKeyValuePair(TKey key, TValue value)
    {
        /// <summary>
        /// System.Text.Json skips fields by default; without JsonInclude a pair would lose its key
        /// and value in JSON.
        /// </summary>
        [JsonInclude] public TKey Key = key;
        [JsonInclude] public TValue Value = value;

        public void SetValue(TValue value) => Value = value;
    }

    List<SerializableKeyValuePair> list = [];
    /// <summary>
    /// Null means not built yet, or outdated by a load.
    /// </summary>
    [NonSerialized] Dictionary<TKey, uint>? _keyPositions;

    Dictionary<TKey, uint> KeyPositions => _keyPositions ??= BuildIndex();

    Dictionary<TKey, uint> BuildIndex()
    {
        var index = new Dictionary<TKey, uint>(list.Count);
        // A key that occurs twice in a loaded list maps to its last position: for a, b, a the
        // index holds a at 2 and b at 1, while Count is still 3.
        for (int i = 0; i < list.Count; i++) index[list[i].Key] = (uint)i;
        return index;
    }

    public TValue this[TKey key]
    {
        // A missing key throws KeyNotFoundException from the index lookup.
        get => list[(int)KeyPositions[key]].Value;
        set
        {
            if (KeyPositions.TryGetValue(key, out var position))
            {
                // The list hands out a copy of the struct, so the changed pair must be written
                // back. The entry keeps its place in the order.
                var pair = list[(int)position];
                pair.SetValue(value);
                list[(int)position] = pair;
            }
            else Add(key, value);
        }
    }

    public void Add(TKey key, TValue value)
    {
        if (KeyPositions.ContainsKey(key)) throw new ArgumentException("An element with the same key already exists in the dictionary.");
        // Count is read before the append, so it is the slot the new pair will take: with three
        // pairs stored, the new key maps to 3.
        KeyPositions[key] = (uint)list.Count;
        list.Add(new SerializableKeyValuePair(key, value));
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool ContainsKey(TKey key) => KeyPositions.ContainsKey(key);

    public bool Contains(KeyValuePair<TKey, TValue> item) => KeyPositions.ContainsKey(item.Key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (KeyPositions.TryGetValue(key, out var position))
        {
            value = list[(int)position].Value;
            return true;
        }
        value = default!;
        return false;
    }

    public bool Remove(TKey key)
    {
        if (!KeyPositions.TryGetValue(key, out var position)) return false;
        KeyPositions.Remove(key);
        list.RemoveAt((int)position);
        // Pairs behind the removed one have moved down a slot, so their positions are rewritten.
        // Removing b from a, b, c, d starts at 1 and sets c to 1 and d to 2.
        for (int i = (int)position; i < list.Count; i++) KeyPositions[list[i].Key] = (uint)i;
        return true;
    }

    public bool Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key);

    public int Count => list.Count;

    public bool IsReadOnly => false;

    public void Clear()
    {
        list.Clear();
        KeyPositions.Clear();
    }

    /// <summary>
    /// A copy made on every call, so it can be looped over while the dictionary changes.
    /// </summary>
    public ICollection<TKey> Keys => list.Select(p => p.Key).ToArray();

    public ICollection<TValue> Values => list.Select(p => p.Value).ToArray();

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
#pragma warning disable CA2208 // the message is the parameter's name, as callers of the library expect
        // Checked before anything is written: an array of 5 with arrayIndex 3 has room for two
        // pairs, so three throw and leave it untouched.
        if (array.Length - arrayIndex < list.Count) throw new ArgumentException("arrayIndex");
#pragma warning restore CA2208
        for (int i = 0; i < list.Count; i++) array[arrayIndex + i] = new KeyValuePair<TKey, TValue>(list[i].Key, list[i].Value);
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        // Runs over the live list, so adding, removing or even assigning an existing key during
        // the loop makes the next step throw.
        foreach (var pair in list) yield return new KeyValuePair<TKey, TValue>(pair.Key, pair.Value);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The live list, not a copy: adding or removing through it would bypass the index.
    /// </summary>
    internal List<SerializableKeyValuePair> StoredList => list;

    /// <summary>After loading: the loaded list replaces the entries and the index is rebuilt on next use.</summary>
    internal void Load(List<SerializableKeyValuePair> loaded)
    {
        // The list is taken over without copying, so the caller must not change it afterwards.
        list = loaded;
        _keyPositions = null;
    }
}
