namespace Platform.Input;

/// <summary>Where input comes from (the window's devices, a script): each frame it writes pointer, keys, stick and typed text.</summary>
public interface IInputSource
{
    void Poll(Engine engine, InputState state);
}
