/// <summary>The kinds of track marker that crowd members and the leader react to.</summary>
public enum Tag
{
    Water = 0,
    Ketchup = 1,
    PeeperBottle = 2,
    SlowMovementStart = 3,
    Checkpoint = 4,
    CornPeel = 5,
    SlowMovementEnd = 6,
    FirePath = 7,
    FinishLine = 8,
    PotatoPeels = 9,
}
