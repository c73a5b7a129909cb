using System.Reflection;

namespace Game.Tests.GameFlow;

/// <summary>Reaches the engine callbacks and private handlers that tests drive by hand, as the engine would call them.</summary>
static class Callbacks
{
    const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static object? Invoke(object target, string method, params object?[] args) =>
        target.GetType().GetMethod(method, Any)!.Invoke(target, args);

    public static void SetField(object target, string field, object? value)
    {
        for (var t = target.GetType(); t is not null; t = t.BaseType)
            if (t.GetField(field, Any | BindingFlags.DeclaredOnly) is { } f)
            {
                f.SetValue(target, value);
                return;
            }
        throw new MissingFieldException(target.GetType().Name, field);
    }
}
