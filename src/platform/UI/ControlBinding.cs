using Platform.Content;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// One action of a control event: the public operation named <see cref="operation"/> on the components of
/// <see cref="target"/>, called with <see cref="argument"/>. A property is set through its setter ("set_IsDown").
/// </summary>
[Serializable]
public sealed class ControlBinding : ICheckedValue
{
    public SceneObject? target;
    public string operation = "";
    public object? argument;

    /// <summary>Runs the operation (public ones only); a missing target or a failing operation is logged with the control's path.</summary>
    public void Invoke(SceneComponent control, string eventName)
    {
        var engine = control.Engine;
        if (target is null)
        {
            engine.Log.Warning($"{control}: {eventName} action '{operation}' has no target");
            return;
        }
        engine.Messenger.Send(target, operation, argument, publicOnly: true, from: $"{control} {eventName} action");
    }

    /// <summary>The operation must be a public one of the target's components, taking the argument given (or none).</summary>
    public (string Field, string Problem)? Check()
    {
        if (target is null) return null;
        var types = target.Components.Select(c => c.GetType()).ToList();
        var method = types.Select(t => Messenger.Find(t, operation, publicOnly: true)).FirstOrDefault(m => m is not null);
        if (method is null)
        {
            var hidden = types.Select(t => Messenger.Find(t, operation, publicOnly: false)).FirstOrDefault(m => m is not null);
            return hidden is not null
                ? ("operation", $"{hidden.DeclaringType!.Name}.{operation} is not public: controls call public operations only")
                : ("operation", $"no operation \"{operation}\" on {target.Name} (components: {string.Join(", ", types.Select(t => t.Name))})");
        }
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return argument is null ? null : ("argument", $"{operation} takes no argument, got {argument}");
        var type = parameters[0].ParameterType;
        return argument is not null && (type.IsInstanceOfType(argument) || Converts(argument, type))
            ? null
            : ("argument", $"{operation} needs a {type.Name}, got {argument ?? "none"}");
    }

    // The messenger converts a scalar when the control fires; one it cannot convert ("yes" for a Boolean) fails there.
    static bool Converts(object argument, Type type)
    {
        if (!type.IsPrimitive || argument is not IConvertible) return false;
        try
        {
            Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { return false; }
    }
}
