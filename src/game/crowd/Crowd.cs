using System.Collections;
using System.Numerics;
using CORVAN;
using Platform.Scenes;

/// <summary>
/// The leader's crowd list, in the order members joined. Its own operations are the only way in or out:
/// join, leave, drop the last, disband.
/// </summary>
public sealed class Crowd(Player leader) : IReadOnlyList<Follower>
{
    readonly List<Follower> members = [];

    /// <summary>Keeps the running members apart.</summary>
    public CrowdSeparation Separation { get; } = new(leader);

    public int Count => members.Count;

    /// <summary>Members that ever joined; the newest of them are the list's last.</summary>
    public long Joined { get; private set; }

    public Follower this[int index] => members[index];

    /// <summary>A new member from <paramref name="template"/>: under the group container, at the end, its kind the crowd's.</summary>
    public Follower Join(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var member = leader.Engine.Instantiate(template, position, rotation, leader.followerGrp).GetComponent<Follower>()!;
        members.Add(member);
        Joined++;
        leader._FollowerType = member._FollowerType;
        return member;
    }

    /// <summary>Takes a member out of the list; its object stays for whatever takes it away.</summary>
    public void Leave(Follower member) => members.Remove(member);

    /// <summary>Takes the last member out of the list and hands it back.</summary>
    public Follower DropLast()
    {
        var member = members[^1];
        members.RemoveAt(members.Count - 1);
        return member;
    }

    /// <summary>Empties the list at once and destroys every member at the end of the frame.</summary>
    public void Disband() => members.ClearAndDestroy();

    public List<Follower>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<Follower> IEnumerable<Follower>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
