using Platform.Content;

namespace Platform.UI;

/// <summary>A pressable control: press, release and click (release over the same button) run their bound actions.</summary>
public sealed class Button : UiControl, IDumpable
{
    public List<ControlBinding> onClick = [], onPress = [], onRelease = [];

    [NonSerialized] bool pressed;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => pressed;

    public IReadOnlyDictionary<string, object?> DumpState() =>
        new Dictionary<string, object?> { ["interactable"] = Interactable, ["pressed"] = pressed };

    internal void Press()
    {
        pressed = true;
        Fire(onPress, "press");
    }

    internal void Release(bool over)
    {
        pressed = false;
        Fire(onRelease, "release");
        if (over && AcceptsPointer) Fire(onClick, "click");
    }

    /// <summary>Forgets a press without running anything (the control went away under the pointer).</summary>
    internal void Cancel() => pressed = false;

    void Fire(List<ControlBinding> actions, string eventName)
    {
        foreach (var action in actions.ToArray()) action.Invoke(this, eventName);
    }
}
