using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Content;

/// <summary>
/// The engine's templates from <c>templates/NAME.json</c>, each read and built once, on first use, and kept
/// across scene loads.
/// </summary>
internal sealed class TemplateStore
{
    enum Stage { Building, Resolving, Done }

    readonly Dictionary<string, (Stage Stage, ObjectTemplate? Template, List<ContentError> Errors)> templates = [];

    /// <summary>
    /// The template of the name. <paramref name="forInstance"/>: it is about to be copied, so it must be complete.
    /// Problems are reported at <paramref name="site"/>; with no site (the checker) only the file's own problems.
    /// </summary>
    public ObjectTemplate? Get(LoadSession session, string name, ContentNode? site, string? path, string? member, bool forInstance)
    {
        var relative = $"templates/{name}.json";
        var full = session.FullPath(relative);
        if (templates.TryGetValue(full, out var known))
        {
            // A template's own problems belong to every load that uses it, not only the first.
            foreach (var e in known.Errors)
                if (!session.Errors.Contains(e)) session.Errors.Add(e);
            if (known.Stage == Stage.Done || (known.Stage == Stage.Resolving && !forInstance)) return known.Template;
            if (site is not null)
                session.Error(site, path, member, forInstance
                    ? $"template \"{name}\" contains an instance of itself"
                    : $"template \"{name}\" is referred to by a template it contains");
            return null;
        }
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || !File.Exists(full))
        {
            if (site is not null) session.Error(site, path, member, $"unknown template \"{name}\"");
            return null;
        }
        int before = session.Errors.Count;
        templates[full] = (Stage.Building, null, []);
        var (template, builder) = Build(session, name, relative);
        // References back to a template resolve once its objects exist; copies wait until it is complete.
        templates[full] = (Stage.Resolving, template, []);
        builder?.ResolveAll();
        templates[full] = (Stage.Done, template, session.Errors.GetRange(before, session.Errors.Count - before));
        return template;
    }

    static (ObjectTemplate? Template, SceneBuilder? Builder) Build(LoadSession session, string name, string relative)
    {
        if (session.Read(relative, null, "template") is not { } top) return (null, null);
        if (top.Kind != ContentNodeKind.Object || top["root"] is not { Kind: ContentNodeKind.Object } rootNode)
        {
            session.Error(top, null, null, "expected { \"root\": { ...object... } }");
            return (null, null);
        }
        foreach (var (key, value) in top.Members)
            if (key != "root") session.Error(value, null, null, $"unknown key \"{key}\"");
        var builder = new SceneBuilder(session, isTemplate: true);
        var root = builder.BuildObject(rootNode, null);
        return root is null ? (null, null) : (new ObjectTemplate(name, root), builder);
    }
}
