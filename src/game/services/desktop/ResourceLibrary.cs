using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using Platform.Content;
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

    /// <summary>Every stored asset of the class, in file-name order; the same objects on every call.</summary>
    public IReadOnlyList<T> LoadAll<T>() where T : class
    {
        if (!loaded.TryGetValue(typeof(T), out var list))
        {
            list = [];
            foreach (var (file, cls, fields) in Files())
                if (cls == typeof(T).FullName && Fill(typeof(T), file, fields) is { } asset) list.Add(asset);
            loaded[typeof(T)] = list;
        }
        return list.Cast<T>().ToArray();
    }

    /// <summary>Drops a loaded asset: later lookups no longer find it.</summary>
    public void Destroy(object asset)
    {
        foreach (var list in loaded.Values) list.Remove(asset);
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

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimRoots.Reason)]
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

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimRoots.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimRoots.Reason)]
    static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }
}
