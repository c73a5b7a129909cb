namespace CORVAN;

/// <summary>A local notification the settings asset offers to a scheduler.</summary>
[Serializable]
public sealed class Notification
{
    public string title = "";
    public string message = "";
}
