using Platform.Content;

// Amounts the gate takes as doing nothing, found before anyone plays the level.
public sealed partial class Gate : IContentCheck
{
    public IEnumerable<(string Field, string Message)> ContentWarnings()
    {
        if (amount <= 0)
            yield return (nameof(amount), $"a gate's amount must be at least 1, got {amount}: the gate leaves the crowd as it is");
        else if (_OperationType == OperationType.Divide && amount == 1)
            yield return (nameof(amount), "dividing by 1 leaves the crowd as it is");
    }
}
