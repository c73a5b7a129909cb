/*
 * Works out by reflection, once cached per type, which dispatch lists a component joins on
 * creation and whether solid contacts are sent to it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform.Content;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>Which callbacks a component type overrides, so the engine only calls those that do work.</summary>
internal sealed record ComponentTraits(bool PhysicsStep, bool ParallelStep, bool Frame, bool AfterUpdate, bool Contacts)
{
    /// <summary>
    /// Static, so engines running side by side share it; hence the concurrent dictionary.
    /// </summary>
    static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    /// <summary>
    /// One flag covers three callbacks: overriding only OnContactEnd still lets Begin and Continue
    /// through. Trigger callbacks have no flag.
    /// </summary>
    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTraits(
        Overrides(t, nameof(SceneComponent.OnPhysicsStep)),
        Overrides(t, nameof(SceneComponent.OnParallelPhysicsStep)),
        Overrides(t, nameof(SceneComponent.OnFrame)),
        Overrides(t, nameof(SceneComponent.OnAfterUpdate)),
        Overrides(t, nameof(SceneComponent.OnContactBegin)) || Overrides(t, nameof(SceneComponent.OnContactContinue))
            || Overrides(t, nameof(SceneComponent.OnContactEnd))));

    /// <summary>
    /// DeclaringType names the most derived override, so one inherited from an intermediate base
    /// class counts too.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimRoots.Reason)]
    static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(SceneComponent);
}
