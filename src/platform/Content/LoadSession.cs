using System.Diagnostics.CodeAnalysis;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>One pass over the content under a root folder: the files read, the problems found, shared lookups.</summary>
internal sealed class LoadSession(Engine engine, string root)
{
    readonly Stack<string> includeStack = new();

    public Engine Engine { get; } = engine;
    public string Root { get; } = Path.GetFullPath(root);
    public List<ContentError> Errors { get; } = [];
    public ComponentTypes Types { get; } = new();
    public TemplateStore Templates { get; } = engine.Templates;
    public HashSet<string> FilesRead { get; } = [];
    readonly Dictionary<SceneComponent, (string Path, List<(string Name, ContentNode Node)> Fields)> fieldSites = [];

    public void Error(ContentNode at, string? path, string? member, string message) =>
        Errors.Add(new ContentError(at.File, at.Line, path, member, message));

    /// <summary>Keeps where a component's fields were read, so a self-check can name the line.</summary>
    public void NoteFields(SceneComponent component, string path, ContentNode fields)
    {
        if (!fieldSites.TryGetValue(component, out var entry)) fieldSites[component] = entry = (path, []);
        entry.Fields.AddRange(fields.Members.Select(m => (m.Key, m.Value)));
    }

    /// <summary>
    /// The problems every self-checking component built in this pass finds (those that had fields of their own
    /// here): its warnings at its own fields, its errors at the fields of the components they name.
    /// </summary>
    public IEnumerable<ContentError> SelfCheckProblems()
    {
        foreach (var (component, (path, fields)) in fieldSites)
        {
            if (component is not IContentCheck check || fields.Count == 0) continue;
            foreach (var (field, message) in check.ContentWarnings())
            {
                var site = SiteOf(fields, field);
                yield return new ContentError(site.File, site.Line, path, $"{component.GetType().Name}.{field}", message, Warning: true);
            }
            foreach (var (at, field, message) in check.ContentErrorsAt())
            {
                var (atPath, atFields) = fieldSites.TryGetValue(at, out var noted) && noted.Fields.Count > 0 ? noted : (path, fields);
                var site = SiteOf(atFields, field);
                yield return new ContentError(site.File, site.Line, atPath, $"{at.GetType().Name}.{field}", message);
            }
        }
    }

    // The last line that set the field, else the component's first field.
    static ContentNode SiteOf(List<(string Name, ContentNode Node)> fields, string field) =>
        fields.LastOrDefault(f => f.Name == field).Node ?? fields[0].Node;

    public string FullPath(string relative) => Path.GetFullPath(Path.Combine(Root, relative));

    /// <summary>The display name of a content file: its path under the root, with forward slashes.</summary>
    public string NameOf(string fullPath) => Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    /// <summary>Parses a file under the root; a missing file is reported at <paramref name="site"/> (or the file itself).</summary>
    public ContentNode? Read(string relative, ContentNode? site, string what)
    {
        var full = FullPath(relative);
        var name = NameOf(full);
        if (!File.Exists(full))
        {
            if (site is null) Errors.Add(new ContentError(name, 0, null, null, $"missing {what} file"));
            else Error(site, null, null, $"missing {what} file \"{relative}\"");
            return null;
        }
        FilesRead.Add(full);
        try { return ContentParser.Parse(File.ReadAllBytes(full), name, Errors); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Errors.Add(new ContentError(name, 0, null, null, $"cannot read the {what} file: {e.Message}"));
            return null;
        }
    }

    /// <summary>Builds a scene file ({ "objects": [...] }) without attaching it.</summary>
    public SceneBuilder BuildScene(string relative)
    {
        var builder = new SceneBuilder(this, isTemplate: false);
        if (Read(relative, null, "scene") is { } top && ObjectsOf(top) is { } objects) builder.BuildList(objects, null);
        builder.ResolveAll();
        return builder;
    }

    /// <summary>Builds scene text made by the program, named <paramref name="name"/> in messages.</summary>
    public SceneBuilder BuildText(string name, byte[] text)
    {
        var builder = new SceneBuilder(this, isTemplate: false);
        if (ContentParser.Parse(text, name, Errors) is { } top && ObjectsOf(top) is { } objects) builder.BuildList(objects, null);
        builder.ResolveAll();
        return builder;
    }

    /// <summary>Builds the objects of an included level file under <paramref name="parent"/>.</summary>
    public void Include(SceneBuilder builder, ContentNode site, SceneObject? parent)
    {
        if (site.Members.Count != 1 || site["include"] is not { IsString: true } file)
        {
            Error(site, null, null, "an include is { \"include\": \"FILE\" } and nothing else");
            return;
        }
        var full = FullPath(file.Text);
        if (includeStack.Contains(full) || FilesRead.Contains(full))
        {
            Error(file, null, null, $"\"{file.Text}\" is included {(includeStack.Contains(full) ? "inside itself" : "twice")}");
            return;
        }
        if (Read(file.Text, file, "include") is not { } top || ObjectsOf(top) is not { } objects) return;
        includeStack.Push(full);
        builder.BuildList(objects, parent);
        includeStack.Pop();
    }

    /// <summary>The JSON files of a folder under the root, recursively, in name order.</summary>
    public IEnumerable<string> FilesOf(string folder)
    {
        var dir = Path.Combine(Root, folder);
        return Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Select(Path.GetFullPath).Order(StringComparer.Ordinal)
            : [];
    }

    /// <summary>Reads every data asset file of a folder under the root, in name order; a file that is no asset is left out.</summary>
    public List<object> ReadAssets(string folder)
    {
        var assets = new List<object>();
        foreach (var file in FilesOf(folder))
            if (Read(NameOf(file), null, "asset") is { } top && ReadAsset(top) is { } asset) assets.Add(asset);
        return assets;
    }

[UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimRoots.Reason)]
    object? ReadAsset(ContentNode top)
    {
        if (top.Kind != ContentNodeKind.Object || top["class"] is not { IsString: true } name)
        {
            Error(top, null, null, "expected { \"class\": \"Namespace.Type\", \"fields\": { ... } }");
            return null;
        }
        foreach (var (key, value) in top.Members)
            if (key is not ("class" or "fields")) Error(value, null, null, $"unknown key \"{key}\"");
        if (ComponentTypes.FindClass(name.Text, out var problem) is not { } type)
        {
            Error(name, null, null, problem!);
            return null;
        }
        object asset;
        try { asset = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            Error(name, null, null, $"cannot create a {type.Name}: {(e.InnerException ?? e).Message}");
            return null;
        }
        if (top["fields"] is not { } fields) return asset;
        if (fields.Kind != ContentNodeKind.Object) Error(fields, null, null, $"expected an object of fields, got {fields.Describe()}");
        // An asset stands outside any scene: a reference to an object finds none.
        else
        {
            new ValueReader(this, new SceneBuilder(this, isTemplate: false), new SceneObject(type.Name), null).SetFields(asset, fields, type.Name);
            if (asset is IAssetCheck check)
                foreach (var (field, message) in check.AssetProblems()) Error(FieldNode(fields, field), null, $"{type.Name}.{field}", message);
        }
        return asset;
    }

    // The node that set a dotted field, or the nearest object above it that the file has.
    static ContentNode FieldNode(ContentNode fields, string field)
    {
        var node = fields;
        foreach (var name in field.Split('.'))
        {
            if (node[name] is not { } inner) break;
            node = inner;
        }
        return node;
    }

    ContentNode? ObjectsOf(ContentNode top)
    {
        if (top.Kind != ContentNodeKind.Object || top["objects"] is not { Kind: ContentNodeKind.Array } objects)
        {
            Error(top, null, null, "expected { \"objects\": [ ... ] }");
            return null;
        }
        foreach (var (key, value) in top.Members)
            if (key != "objects") Error(value, null, null, $"unknown key \"{key}\"");
        return objects;
    }
}
