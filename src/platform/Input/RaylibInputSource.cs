using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Input;

/// <summary>
/// The window's devices: the mouse (mapped into reference pixels through the letterbox), the keyboard, typed
/// characters, gamepad 0's left stick, and whether the window has the focus; without a mapping for the pointer,
/// the keyboard and the focus only (beside a built-in player that moves the pointer and the stick). raylib reads
/// the devices once a frame, so a key tapped between two frames is only in its queue of pressed keys: that queue
/// counts too. A mouse button has no such queue: a press and a release both between two frames are not seen.
/// </summary>
public sealed class RaylibInputSource(Func<Vector2, Vector2>? windowToReference) : IInputSource
{
    const float StickDeadZone = 0.2f;
    static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();
    static readonly string[] KeyNames = Keys.Select(k => k.ToString()).ToArray();
    static readonly Dictionary<KeyboardKey, string> NameOf = Keys.Zip(KeyNames).ToDictionary(k => k.First, k => k.Second);
    static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right];
    readonly StringBuilder typed = new();

    public void Poll(Engine engine, InputState state)
    {
        state.Focused = Raylib.IsWindowFocused();
        if (windowToReference is not null)
        {
            state.SetPointer(windowToReference(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
            var x = Raylib.IsGamepadAvailable(0) ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
            state.StickX = MathF.Abs(x) < StickDeadZone ? 0 : x;
        }
        for (int i = 0; i < Keys.Length; i++) state.SetKey(KeyNames[i], Raylib.IsKeyDown(Keys[i]));
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (NameOf.TryGetValue((KeyboardKey)key, out var name)) state.PressKey(name);
        // A held key the desktop repeats counts as pressed again, so holding Backspace keeps deleting.
        foreach (var key in Repeating)
            if (Raylib.IsKeyPressedRepeat(key))
            {
                state.SetKey(key.ToString(), false);
                state.SetKey(key.ToString(), true);
            }

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        state.TypedText += typed.ToString();
    }
}
