using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// The window's devices: the mouse (mapped into reference pixels through the letterbox), the keyboard, typed
/// characters, gamepad 0's left stick, and whether the window has the focus. raylib reads the devices once a
/// frame and forgets at each read what the last one saw, so the host also samples them in the middle of a frame
/// (<see cref="Sample"/>), and everything sampled since the last frame counts: each key press (raylib queues
/// them), each button change with the place it happened. A button change is handed on one a frame, so a press
/// and its release never fall in one frame. A click that starts and ends between two samples is not seen: raylib
/// keeps no queue of mouse buttons.
/// </summary>
public sealed class RaylibInputSource(Func<Vector2, Vector2> windowToReference) : IInputSource
{
    const float StickDeadZone = 0.2f;
    // A burst of clicks longer than this is the player's hand shaking, not clicks to replay one a frame.
    const int MostPendingChanges = 8;
    static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();
    static readonly string[] KeyNames = Keys.Select(k => k.ToString()).ToArray();
    static readonly Dictionary<KeyboardKey, string> NameOf = Keys.Zip(KeyNames).ToDictionary(k => k.First, k => k.Second);
    static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];

    readonly Queue<(Vector2 At, bool Down)> buttonChanges = new();
    readonly HashSet<string> pressed = [];
    readonly StringBuilder typed = new();
    bool sampledDown, handedDown;

    /// <summary>Reads the devices now, between two frames: what this read sees is handed on at the next frame.</summary>
    public void Sample()
    {
        Raylib.PollInputEvents();
        Read();
    }

    public void Poll(Engine engine, InputState state)
    {
        Read();
        state.Focused = Raylib.IsWindowFocused();
        if (buttonChanges.TryDequeue(out var change))
        {
            handedDown = change.Down;
            state.SetPointer(windowToReference(change.At), change.Down);
        }
        else
        {
            state.SetPointer(windowToReference(Raylib.GetMousePosition()), handedDown);
        }
        for (int i = 0; i < Keys.Length; i++) state.SetKey(KeyNames[i], Raylib.IsKeyDown(Keys[i]));
        foreach (var key in pressed) state.PressKey(key);
        pressed.Clear();
        state.TypedText += typed.ToString();
        typed.Clear();

        var x = Raylib.IsGamepadAvailable(0) ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        state.StickX = MathF.Abs(x) < StickDeadZone ? 0 : x;
    }

    // What raylib's last read of the devices saw, before its next read forgets it.
    void Read()
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != sampledDown && buttonChanges.Count < MostPendingChanges)
        {
            buttonChanges.Enqueue((Raylib.GetMousePosition(), down));
            sampledDown = down;
        }
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (NameOf.TryGetValue((KeyboardKey)key, out var name)) pressed.Add(name);
        // A held key the desktop repeats counts as pressed again, so holding Backspace keeps deleting.
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) pressed.Add(NameOf[key]);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
    }
}
