/// <summary>The scene tag strings the game compares, exactly and case-sensitively.</summary>
public static class SceneTags
{
    public const string Player = "Player";
    public const string Follower = "Follower";
    public const string LeftWall = "LeftWall";
    public const string RightWall = "RightWall";
}
