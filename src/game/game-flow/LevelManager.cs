/// <summary>One level's record: its label, the crowd kind it starts with and how many members.</summary>
[Serializable]
public sealed class LevelManager
{
    public string name = "";
    public FollowerType _FollowerType;
    public int spawnAmount;
}
