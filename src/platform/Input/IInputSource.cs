namespace Platform.Input;

/// <summary>
/// Where input comes from (the window's devices, a script): each frame it writes the pointer (reference pixels,
/// y down), keys (by raylib's key names: "Left", "A", "F5", "Backspace"), the stick and typed text.
/// </summary>
public interface IInputSource
{
    void Poll(Engine engine, InputState state);
}
