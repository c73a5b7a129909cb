using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Content;
using Platform.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// The one guard around every call from the engine into game code (component callbacks, control bindings,
/// contacts, routines, timers, tween updates and completions, completion messages): a throw is logged as
/// "exception in WHAT: Type: message (at Class.Method, File.cs:line)" and the caller goes on.
/// </summary>
public sealed class GameCodeGuard(Log log)
{
    /// <summary>Runs the call; false when it threw (and was logged).</summary>
    public bool Run<T>(T state, Action<T> call, Func<T, string> what)
    {
        try
        {
            call(state);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(what(state), e);
            return false;
        }
    }

    /// <summary>Logs a throw that came out of the named call.</summary>
    public void Report(string what, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        log.Error($"exception in {what}: {inner.GetType().Name}: {inner.Message}{Where(inner)}");
    }

    /// <summary>The innermost frame of a fault, so a log line leads to the code.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimRoots.Reason)]
    static string Where(Exception e)
    {
        var frame = new System.Diagnostics.StackTrace(e, fNeedFileInfo: true).GetFrame(0);
        var method = frame?.GetMethod();
        if (method is null) return "";
        var line = frame!.GetFileLineNumber();
        return $" (at {method.DeclaringType?.Name}.{method.Name}{(line > 0 ? $", {Path.GetFileName(frame.GetFileName())}:{line}" : "")})";
    }
}
