using System.Reflection;
using System.Text.Json;
using Platform.Diagnostics;

namespace SnackStampede.Services;

/// <summary>
/// The application's stored assets: JSON files in the resources folder, each
/// <c>{ "class": "Namespace.Type", "fields": { ... } }</c>, found by class and filled field by field.
/// A file or field that cannot be read is logged with its place and left out.
/// </summary>
public sealed class ResourceLibrary(string? directory, Log log)
{
    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    List<(string File, string Class, JsonElement Fields)>? files;
    readonly Dictionary<Type, List<object>> loaded = [];
    readonly Dictionary<object, string> fileOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every stored asset of the class, in file-name order; the same objects on every call.</summary>
    public IReadOnlyList<T> LoadAll<T>() where T : class
    {
        if (!loaded.TryGetValue(typeof(T), out var list))
        {
            list = [];
            foreach (var (file, cls, fields) in Files())
                if (cls == typeof(T).FullName && Fill(typeof(T), file, fields) is { } asset)
                {
                    list.Add(asset);
                    fileOf[asset] = file;
                }
            loaded[typeof(T)] = list;
        }
        return list.Cast<T>().ToArray();
    }

    /// <summary>Drops a loaded asset: later lookups no longer find it.</summary>
    public void Destroy(object asset)
    {
        foreach (var list in loaded.Values) list.Remove(asset);
    }

    /// <summary>
    /// "resources/FILE:LINE" of a field of a loaded asset, a dotted path reaching into objects
    /// ("coins.price"); the file alone when the field is not written in it.
    /// </summary>
    public string Where(object asset, string fieldPath)
    {
        if (!fileOf.TryGetValue(asset, out var file)) return "resources";
        var at = $"resources/{file}";
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(directory!, file));
            return LineOf(bytes, "fields." + fieldPath) is { } line ? $"{at}:{line}" : at;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return at;
        }
    }

    static int? LineOf(byte[] bytes, string path)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var names = new List<string>();
        string? name = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = reader.GetString();
                    if (string.Join('.', names.Skip(1).Append(name)) == path)
                        return 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    names.Add(name ?? "");
                    name = null;
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    names.RemoveAt(names.Count - 1);
                    break;
            }
        }
        return null;
    }

    List<(string, string, JsonElement)> Files()
    {
        if (files is not null) return files;
        files = [];
        if (directory is null || !Directory.Exists(directory)) return files;
        foreach (var path in Directory.GetFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("class", out var cls) || cls.ValueKind != JsonValueKind.String)
                {
                    log.Error($"resources/{name}: expected an object with a \"class\" name");
                    continue;
                }
                var fields = root.TryGetProperty("fields", out var f) ? f.Clone() : default;
                files.Add((name, cls.GetString()!, fields));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.Error($"resources/{name}: cannot be read: {e.Message}");
            }
        }
        return files;
    }

    object? Fill(Type type, string file, JsonElement fields)
    {
        var asset = Activator.CreateInstance(type, nonPublic: true);
        if (asset is null || fields.ValueKind != JsonValueKind.Object) return asset;
        foreach (var p in fields.EnumerateObject())
        {
            var field = FindField(type, p.Name);
            if (field is null)
            {
                log.Error($"resources/{file}: {type.Name} has no field \"{p.Name}\"");
                continue;
            }
            try
            {
                field.SetValue(asset, p.Value.Deserialize(field.FieldType, Json));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                log.Error($"resources/{file}: {type.Name}.{p.Name}: expected {field.FieldType.Name}: {e.Message}");
            }
        }
        return asset;
    }

    static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }
}
