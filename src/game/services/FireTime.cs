namespace CORVAN;

/// <summary>When a notification should fire, as a delay from now.</summary>
[Serializable]
public sealed class FireTime
{
    public double delaySeconds;
    public double delayMinutes;
    public double delayHours;

    public DateTime Delay() => DateTime.Now.AddSeconds(delaySeconds).AddMinutes(delayMinutes).AddHours(delayHours);
}
