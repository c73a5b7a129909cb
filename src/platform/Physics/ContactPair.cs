namespace Platform.Physics;

/// <summary>Two volumes touching (or overlapping, for triggers), tracked from step to step.</summary>
internal sealed class ContactPair(CollisionVolume a, CollisionVolume b, bool trigger)
{
    public CollisionVolume A { get; } = a;
    public CollisionVolume B { get; } = b;
    public bool Trigger { get; } = trigger;

    /// <summary>The last step in which the physics reported the pair.</summary>
    public long Seen;

    /// <summary>Begin (or enter) has been delivered, so an end (or leave) is owed.</summary>
    public bool Begun;

    public bool Ended;

    public CollisionVolume Partner(CollisionVolume v) => v == A ? B : A;

    /// <summary>By the volumes' registration order, so that a run's callbacks come in the same order every time.</summary>
    public static IComparer<ContactPair> Order { get; } = Comparer<ContactPair>.Create(static (x, y) =>
    {
        int c = x.A.Link!.Serial.CompareTo(y.A.Link!.Serial);
        if (c == 0) c = x.B.Link!.Serial.CompareTo(y.B.Link!.Serial);
        return c != 0 ? c : x.Trigger.CompareTo(y.Trigger);
    });
}
