/*
 * Counts an object or component as alive only when it is not null, not destroyed, and neither its
 * object nor an ancestor awaits destruction.
 */
using System.Diagnostics.CodeAnalysis;

namespace Platform.Scenes;

/// <summary>Presence tests that treat destroyed objects and components as absent.</summary>
public static class Presence
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? o) => o is { IsDestroyed: false } && !o.PendingInHierarchy();
    /// <summary>
    /// Without an owner the comparison is null != true, which passes.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneComponent? c) => c is { IsDestroyed: false } && c.Owner?.PendingInHierarchy() != true;

    static bool PendingInHierarchy(this SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent) if (x.IsDestroyPending) return true;
        return false;
    }
}
