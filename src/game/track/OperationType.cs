/// <summary>What a gate does to the crowd.</summary>
public enum OperationType
{
    Add = 0,
    Subtract = 1,
    Multiply = 2,
    Divide = 3,
}
