using System.Numerics;

namespace Platform.Input;

/// <summary>This frame's input: named axes, keys, and the pointer in reference-resolution coordinates.</summary>
public sealed class InputState
{
    readonly Dictionary<string, float> axes = new() { ["Horizontal"] = 0f };
    readonly HashSet<string> keysDown = [], keysPressed = [];
    float stickX;
    bool pointerUsed;

    /// <summary>An axis in -1..1 by name ("Horizontal"); unknown names read 0.</summary>
    public float GetAxis(string name) => axes.GetValueOrDefault(name);

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public bool IsKeyDown(string key) => keysDown.Contains(key);
    public bool WasKeyPressed(string key) => keysPressed.Contains(key);

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    /// <summary>Where the pointer last was while its button was down: where a release is judged.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>Whether the window has the keyboard (true without a window).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>A gamepad stick's (or a script's) horizontal deflection in -1..1, kept until changed.</summary>
    public float StickX { get => stickX; set => stickX = Math.Clamp(value, -1f, 1f); }

    /// <summary>Moves the pointer and sets its button, raising the press or release edge when the button changes.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down) PointerDownPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown)
        {
            PointerReleased = !pointerUsed;
            pointerUsed = false;
        }
        PointerDown = down;
    }

    /// <summary>
    /// Uses up the press in progress (it resumed the game or closed a panel): its release reaches nothing, and
    /// nothing under it is pressed until the button is let go and pressed again.
    /// </summary>
    public void UsePointer()
    {
        if (!PointerDown) return;
        pointerUsed = true;
        PointerPressed = false;
    }

    /// <summary>Text typed this frame, for the focused text field.</summary>
    public string TypedText { get; set; } = "";

    public void SetKey(string key, bool down)
    {
        if (down && keysDown.Add(key)) keysPressed.Add(key);
        if (!down) keysDown.Remove(key);
    }

    /// <summary>A key that went down since the last frame, though it may be up again already: it counts as pressed.</summary>
    public void PressKey(string key) => keysPressed.Add(key);

    /// <summary>Clears the one-frame edges (presses, releases, typed text) before a new frame is read.</summary>
    public void BeginFrame()
    {
        keysPressed.Clear();
        PointerPressed = PointerReleased = false;
        TypedText = "";
    }
}
