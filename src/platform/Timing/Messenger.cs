using System.Collections.Concurrent;
using System.Reflection;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Calls an operation by name on every component of a scene object that has it.</summary>
public sealed class Messenger(Log log)
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public void Send(SceneObject target, string method, object? arg = null)
    {
        if (target.IsDestroyed) return;
        bool found = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Cache.GetOrAdd((c.GetType(), method), key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            found = true;
            var ps = m.GetParameters();
            m.Invoke(c, ps.Length == 0 ? null : [Convert(arg, ps[0].ParameterType)]);
        }
        if (!found) log.Error($"{target}: no operation named {method}");
    }

    static object? Convert(object? arg, Type type) =>
        arg is null || type.IsInstanceOfType(arg) ? arg : System.Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture);

    static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(x => x.Name == name && x.GetParameters().Length <= 1);
            if (m is not null) return m;
        }
        return null;
    }
}
