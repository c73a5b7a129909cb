using System.Numerics;

namespace Platform.Scenes;

/// <summary>Position, rotation and scale of a scene object, relative to its parent, with cached world values.</summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity, inverse = Matrix4x4.Identity;
    // The cached matrices hold for the Version they were computed at: a move further up changes it, so nothing below
    // needs marking when a parent moves (a leader with a crowd under it would mark every member's models each step).
    // Passes on several cores may fill them at once: the version is written after the matrix and read before it.
    int worldVersion = Unknown, inverseVersion = Unknown;
    const int Unknown = int.MinValue;
    // Changes of this transform's own pose; see Version.
    int ownVersion;
    Transform? parent;
    readonly List<Transform> children = [];

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    /// <summary>
    /// Counts every change of this transform's world pose (its own changes and its parents'); bodies use it to see moves
    /// made by code.
    /// </summary>
    public int Version => parent is null ? ownVersion : ownVersion + parent.Version;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>World matrix in System.Numerics row-vector form (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorldMatrix => World(out _);

    Matrix4x4 World(out int version)
    {
        if (parent is null)
        {
            version = ownVersion;
            if (Volatile.Read(ref worldVersion) != version)
            {
                world = LocalMatrix;
                Volatile.Write(ref worldVersion, version);
            }
            return world;
        }
        var parentWorld = parent.World(out int parentVersion);
        version = ownVersion + parentVersion;
        if (Volatile.Read(ref worldVersion) != version)
        {
            world = LocalMatrix * parentWorld;
            Volatile.Write(ref worldVersion, version);
        }
        return world;
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // A quaternion product applies its right operand first, the reverse of the matrix order,
        // so the local rotation still comes before the parent's.
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Scale in world space, ignoring skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    // Kept with the world matrix: a container of many bodies inverts once a step, not once for every child written back.
    Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var matrix = World(out int version);
            if (Volatile.Read(ref inverseVersion) != version)
            {
                if (!Matrix4x4.Invert(matrix, out inverse)) inverse = default;
                Volatile.Write(ref inverseVersion, version);
            }
            return inverse;
        }
    }

    /// <summary>Computes the cached matrices now, so that children can be written on several threads at once.</summary>
    internal void PrepareChildWrites() => _ = WorldToLocalMatrix;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The fields are written directly so that MarkDirty runs once and Version rises by one,
        // not two.
        if (parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>Sets the local position, rotation and scale together, marking the subtree moved once.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        localScale = scale;
        MarkDirty();
    }

    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? SceneObject.RootIndex;
        set
        {
            if (parent is null) { SceneObject.SetRootIndex(value); return; }
            parent.children.Remove(this);
            // The index counts places after the removal: with three children, setting 5 clamps to
            // 2, the last place.
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    /// <summary>Re-parents; by default the world pose is kept, as the engine's users expect.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be its own ancestor");
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        int version = Version;
        SceneObject.DetachFromRootList();
        parent?.children.Remove(this);
        parent = newParent;
        // Under the new parent the count goes on past where it stood, so it never comes back to a value it had, and the
        // matrices cached under the old parent are stale at once.
        ownVersion = version + 1 - (newParent?.Version ?? 0);
        SceneObject.HierarchyChanged();
        if (newParent is null) SceneObject.AttachToRootList();
        else newParent.children.Add(this);
        if (keepWorldPose)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Rotation = rot;
            Position = pos;
        }
        MarkDirty();
        SceneObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Looks at direct children only; the first with exactly this name wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children) if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>
    /// A parent scale of almost zero leaves the world scale unchanged as the local one, avoiding
    /// infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void MarkDirty() => ownVersion++;
}
