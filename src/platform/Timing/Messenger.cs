using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Calls an operation by name on every component of a scene object that has it, each call guarded.</summary>
public sealed class Messenger(GameCodeGuard guard, Log log)
{
    static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    /// <param name="publicOnly">Only public operations answer (what control bindings may call).</param>
    /// <param name="from">Who sends, for the log lines of a throw or of a missing operation.</param>
    public void Send(SceneObject target, string method, object? arg = null, bool publicOnly = false, string? from = null)
    {
        if (target.IsDestroyed) return;
        bool found = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), method, publicOnly);
            if (m is null) continue;
            found = true;
            guard.Run((c, m, arg, from), static s =>
            {
                var ps = s.m.GetParameters();
                s.m.Invoke(s.c, ps.Length == 0 ? null : [Convert(s.arg, ps[0].ParameterType)]);
            }, static s => $"{s.c.GetType().Name}.{s.m.Name} on {s.c.SceneObject}{From(s.from)}");
        }
        if (!found) log.Error($"{target}: no {(publicOnly ? "public " : "")}operation named {method}{From(from)}");
    }

    static string From(string? from) => from is null ? "" : $", from {from}";

    static object? Convert(object? arg, Type type) =>
        arg is null || type.IsInstanceOfType(arg) ? arg : System.Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The operation of that name a component type answers to (at most one parameter), or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = TrimRoots.Reason)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimRoots.Reason)]
    public static MethodInfo? Find(Type type, string name, bool publicOnly) =>
        Cache.GetOrAdd((type, name, publicOnly), static key =>
        {
            var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly | (key.Item3 ? 0 : BindingFlags.NonPublic);
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethods(flags).FirstOrDefault(x => x.Name == key.Item2 && x.GetParameters().Length <= 1);
                if (m is not null) return m;
            }
            return null;
        });
}
