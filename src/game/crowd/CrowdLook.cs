using System.Numerics;
using Platform.Scenes;

/// <summary>
/// What a member joining the crowd at a gate must be: what most of the crowd's members are now. The peeler peels
/// members, the fire path pops them and the stations sauce them while the leader's kind stays as it was, so the
/// members tell. A copy also
/// rides as they do: a cutter's fries and kernels are held at the leader's height, and one left at the gate's
/// floor level would start inside the track and stay caught there.
/// </summary>
public readonly record struct CrowdLook(ObjectTemplate Template, FollowerType Kind, bool Popped, Follower? Model, bool Ketchup, bool Pepper)
{
    public static CrowdLook Of(Player leader)
    {
        var members = leader._Follower;
        var kind = members.Count == 0
            ? leader._FollowerType
            : members.GroupBy(m => m._FollowerType).MaxBy(g => g.Count())!.Key;
        var kernels = members.OfType<Popcorn>().ToList();
        bool popped = Most(kernels, k => k.IsPopped);
        var model = members.LastOrDefault(m => !m.IsDestroyed && m._FollowerType == kind);
        var fries = members.OfType<FrenchFry>().ToList();
        bool ketchup = Most(fries, f => f.HasKetchup);
        bool pepper = kind == FollowerType.FrenchFries ? Most(fries, f => f.IsPeppered) : Most(kernels, k => k.IsPeppered);
        return new CrowdLook(leader.prefabs[(int)kind], kind, popped, model, ketchup, pepper);
    }

    static bool Most<T>(List<T> members, Func<T, bool> has) => members.Count(has) * 2 > members.Count;

    /// <summary>Where copies stand at <paramref name="spot"/>: at the height of the members they join.</summary>
    public Vector3 Stand(Vector3 spot) => LiveModel is { } model ? spot with { Y = model.Transform.Position.Y } : spot;

    // The crowd's member chosen as the gate fired may have been lost since.
    Follower? LiveModel => Model is { IsDestroyed: false } model ? model : null;

    /// <summary>Gives a new copy of <see cref="Template"/> the crowd's look: peeled, or popped, and sauced.</summary>
    public void Dress(Follower copy)
    {
        if (LiveModel is { } model) copy.rb.Constraints = model.rb.Constraints;
        switch (copy)
        {
            case Potato potato when Kind == FollowerType.PeelsPotato: potato.PeelsOff(); break;
            case FrenchFry fry:
                if (Ketchup) fry.TakeKetchup();
                if (Pepper) fry.TakePepper();
                break;
            case Popcorn kernel:
                if (Popped) kernel.Pop();
                if (Pepper) kernel.TakePepper();
                break;
        }
    }
}
