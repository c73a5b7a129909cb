using Platform.Scenes;

/// <summary>
/// What a member joining the crowd at a gate must be: what most of the crowd's members are now. The peeler peels
/// members and the fire path pops them while the leader's kind stays as it was, so the members tell.
/// </summary>
public readonly record struct CrowdLook(ObjectTemplate Template, FollowerType Kind, bool Popped)
{
    public static CrowdLook Of(Player leader)
    {
        var members = leader._Follower;
        var kind = members.Count == 0
            ? leader._FollowerType
            : members.GroupBy(m => m._FollowerType).MaxBy(g => g.Count())!.Key;
        var kernels = members.OfType<Popcorn>().ToList();
        bool popped = kernels.Count(k => k.IsPopped) * 2 > kernels.Count;
        return new CrowdLook(leader.prefabs[(int)kind], kind, popped);
    }

    /// <summary>Gives a new copy of <see cref="Template"/> the crowd's look: peeled, or popped.</summary>
    public void Dress(Follower copy)
    {
        switch (copy)
        {
            case Potato potato when Kind == FollowerType.PeelsPotato: potato.PeelsOff(); break;
            case Popcorn kernel when Popped: kernel.Pop(); break;
        }
    }
}
