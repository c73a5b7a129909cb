using System.Reflection;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// One action of a control event: the public operation named <see cref="operation"/> on the components of
/// <see cref="target"/>, called with <see cref="argument"/>. A property is set through its setter ("set_IsDown").
/// </summary>
[Serializable]
public sealed class ControlBinding
{
    public SceneObject? target;
    public string operation = "";
    public object? argument;

    /// <summary>Runs the operation; a missing target or a failing operation is logged with the control's path.</summary>
    internal void Invoke(SceneComponent control, string eventName)
    {
        var engine = control.Engine;
        if (target is null)
        {
            engine.Log.Warning($"{control}: {eventName} action '{operation}' has no target");
            return;
        }
        try
        {
            engine.Messenger.Send(target, operation, argument);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
            engine.Log.Error($"{control}: {eventName} action {target}.{operation}({argument}): {inner.GetType().Name}: {inner.Message}");
        }
    }
}
