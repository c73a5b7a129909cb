/*
 * Defines the components, records and enums that the content tests name in scene JSON and then
 * read back or dump. AllKinds gathers many kinds of field, KindGate gives references a target, and
 * CreationProbe and DumpsItself make creation order and custom dumps visible. The fixtures quote
 * type and field names as text, so a rename has to be made there too.
 */
using System.Numerics;
using Platform.Content;
using Platform.Scenes;

namespace Platform.Tests.Content;

// Tiny components and records that the content fixtures load; the loader sets their fields by reflection.
#pragma warning disable CS0649

internal enum Operation { Add, Subtract, Multiply }

/// <summary>
/// One bit per member, so the text "A, C" loads as 1 | 4 = 5.
/// </summary>
[Flags]
internal enum Lanes { None = 0, A = 1, B = 2, C = 4 }

[Serializable]
internal sealed class Wave
{
    public string name = "";
    public int count;
    public SceneObject? where;
}

internal struct Pair
{
    public string Key;
    public int Value;
}

[Serializable]
internal sealed class Binding
{
    public SceneObject? target;
    public string operation = "";
    public object? argument;
}

internal sealed class ProbeAsset(string name)
{
    public string Name { get; } = name;
}

internal sealed class KindGate : SceneComponent
{
    public Operation _OperationType;
    public int amount;
    public KindGate? partner;
}

internal abstract class ProbeBase : SceneComponent
{
    /// <summary>
    /// Private and declared in the base class, so it shows whether the loader and the dump reach
    /// such fields.
    /// </summary>
    int inherited;
    public int Inherited => inherited;
}

internal sealed class AllKinds : ProbeBase
{
    public int count;
    public float speed;
    bool armed;
    public string label = "";
    public Operation op;
    public Lanes lanes;
    public Vector3 offset;
    public Vector2 size;
    public Quaternion turn;
    public Color tint, shade;
    public SceneObject? target, self, sibling;
    public Transform? anchor;
    public KindGate? gate;
    public SceneComponent? anyGate;
    public ObjectTemplate? spawn;
    public List<ObjectTemplate> spawns = [];
    public ProbeAsset? asset;
    public Wave[] waves = [];
    public List<Pair> pairs = [];
    public List<SceneObject> group = [];
    public List<Binding> onClick = [];
    /// <summary>
    /// Starts at 1 so that a null from scene data differs from a field left alone.
    /// </summary>
    public int? maybe = 1;
    public double? missing;
    [NonSerialized] public int runtime;
    public bool Armed => armed;
}

/// <summary>Records its creation as an event, with whether the object at <see cref="lookFor"/> existed then.</summary>
internal sealed class CreationProbe : SceneComponent
{
    public string lookFor = "";

    protected internal override void OnCreate() =>
        Engine.Events.Record("probe", ("path", SceneObject.Path), ("sees", Engine.Scene.FindByPath(lookFor) is not null));
}

/// <summary>An engine-style component that picks its own dump state.</summary>
internal sealed class DumpsItself : SceneComponent, IDumpable
{
    /// <summary>
    /// Stays out of the dump although it is public, because DumpState supplies the fields.
    /// </summary>
    public int hidden = 5;
    public IReadOnlyDictionary<string, object?> DumpState() => new Dictionary<string, object?> { ["velocity"] = new Vector3(1, 2, 3) };
}
