/*
 * Judges a gate by its operation and amount alone and yields at most one warning, as the tests
 * form a single else-if chain.
 */
using Platform.Content;

// Amounts the gate takes as doing nothing, or that pass the crowd's cap, found before anyone plays the level.
public sealed partial class Gate : IContentCheck
{
    public IEnumerable<(string Field, string Message)> ContentWarnings()
    {
        if (amount <= 0)
            yield return (nameof(amount), $"a gate's amount must be at least 1, got {amount}: the gate leaves the crowd as it is");
        else if (_OperationType is OperationType.Divide or OperationType.Multiply && amount == 1)
            yield return (nameof(amount), $"{(_OperationType == OperationType.Divide ? "dividing" : "multiplying")} by 1 leaves the crowd as it is");
        else if (CrowdAfterUncapped(1) > MaxCrowd)
            yield return (nameof(amount), $"{amount} takes even a crowd of one past the {MaxCrowd} members a crowd can have: the gate stops there");
    }

    /// <summary>
    /// Worked in long so that a huge amount cannot wrap round and slip under the cap. For a crowd
    /// of one, adding 9999 gives 10000 and passes, while 10000 gives 10001 and warns.
    /// </summary>
    long CrowdAfterUncapped(long count) => _OperationType switch
    {
        OperationType.Add => count + amount,
        OperationType.Multiply => count * amount,
        _ => count,
    };
}
