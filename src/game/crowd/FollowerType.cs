/// <summary>The kinds of crowd member; the leader's follower templates are indexed by this value.</summary>
public enum FollowerType
{
    Potato = 0,
    PeelsPotato = 1,
    FrenchFries = 2,
    CornPeel = 3,
    Popcorn = 4,
}
