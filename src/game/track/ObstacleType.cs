/// <summary>The kinds of obstacle, each with its own animation.</summary>
public enum ObstacleType
{
    Knife = 0,
    Spatula = 1,
    SpikeRoller = 2,
    SpikeBarrel = 3,
}
