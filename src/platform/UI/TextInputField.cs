using Platform.Content;

namespace Platform.UI;

/// <summary>A one-line text box: a press focuses it, then typed text goes in at the caret; optionally masked as a password.</summary>
public sealed class TextInputField : UiControl, IDumpable
{
    public string Text = "";
    public string Placeholder = "";

    /// <summary>Shows a star for every character.</summary>
    public bool Password;

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit;

    public float FontSize = 48;
    public Color TextColor = Color.Black;
    public Color PlaceholderColor = new(0.55f, 0.55f, 0.6f);

    [NonSerialized] bool focused;
    [NonSerialized] int caret;

    /// <summary>Typing goes here; a press on the field focuses it, a press elsewhere or Enter lets go.</summary>
    public bool IsFocused => focused && IsActiveAndEnabled;

    /// <summary>Takes the focus from code, as a press on the field would.</summary>
    public void Focus() => Engine.Ui?.Focus(this);

    internal void SetFocus(bool on)
    {
        focused = on;
        if (on) caret = Text.Length;
    }

    /// <summary>Characters before the caret.</summary>
    public int Caret => Math.Clamp(caret, 0, Text.Length);

    /// <summary>What is shown for the text: the text, or as many stars for a password.</summary>
    public string DisplayText => Password ? new string('*', Text.Length) : Text;

    /// <summary>A password shows only as its stars, so dumps never hold it.</summary>
    public IReadOnlyDictionary<string, object?> DumpState() =>
        new Dictionary<string, object?> { ["text"] = DisplayText, ["focused"] = IsFocused };

    public void Type(string typed)
    {
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - Text.Length) : int.MaxValue;
        var accepted = new string(typed.Where(ch => !char.IsControl(ch)).Take(room).ToArray());
        int at = Caret;
        Text = Text.Insert(at, accepted);
        caret = at + accepted.Length;
    }

    public void Backspace()
    {
        int at = Caret;
        if (at == 0) return;
        Text = Text.Remove(at - 1, 1);
        caret = at - 1;
    }

    public void Delete()
    {
        int at = Caret;
        if (at < Text.Length) Text = Text.Remove(at, 1);
    }

    public void MoveCaret(int by) => caret = Math.Clamp(Caret + by, 0, Text.Length);
}
