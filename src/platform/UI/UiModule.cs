using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The UI phase: lays out the canvases before the frame's input is polled, then sends pointer presses and releases
/// to controls and turns everything else into an axis by the game's <see cref="AxisRule"/>. <see cref="Draw"/>
/// paints the UI (a window host calls it as one of its 2D layers). Give it to the engine before the scene loads:
/// canvases sign in with it when they are enabled.
/// </summary>
public sealed class UiModule(AxisRule? steering = null) : EnginePart
{
    Vector2 ScreenSize => Engine.ScreenSize;

    readonly List<Canvas> canvases = [];
    readonly HashSet<TextLabel> worldLabels = [];
    Button? pressed;
    bool dragging;
    float dragFromX, drag;

    /// <summary>The text field that typing goes to, if any.</summary>
    public TextInputField? FocusedField { get; private set; }

    /// <summary>The UI dispatch phase, after the input poll.</summary>
    internal void Dispatch()
    {
        var input = Engine.Input;
        if (FocusedField is { IsFocused: false }) Focus(null);
        if (input.PointerPressed) PointerDown(input.PointerPosition);
        if (dragging && input.PointerDown) drag = input.PointerPosition.X - dragFromX;
        // Judged where the pointer last was while down: raylib reads the pointer a frame after the button came up.
        if (input.PointerReleased) PointerUp(input.PointerDownPosition);
        Typing(input);
        if (steering is not null) input.SetAxis(steering.Axis, steering.Value(input, dragging ? drag : null, typing: FocusedField is not null));
    }

    /// <summary>Paints every canvas now, inside the host's 2D pass over the scene.</summary>
    public void Draw(IUiPainter painter)
    {
        Layout();
        WorldLabels.Draw(painter, worldLabels, Engine.Scene.FindFirstActive<Camera>(), ScreenSize);
        new UiDrawer(painter, ScreenSize, Engine.Clock.RealTime, Engine.PlayAreaOffset).Draw(Canvases());
    }

    internal void SceneUnloading()
    {
        ForgetPointer();
        FocusedField = null;
    }

    /// <summary>Drops a press or drag in progress: a held game gets none of it.</summary>
    internal void ForgetPointer()
    {
        pressed?.Cancel();
        pressed = null;
        dragging = false;
        drag = 0;
    }

    /// <summary>Brings every rectangle and slider fill in step with its fields.</summary>
    public void Layout()
    {
        foreach (var canvas in Canvases())
            foreach (var o in UiTree.Walk(canvas.SceneObject))
                foreach (var c in o.Components)
                    switch (c)
                    {
                        case Canvas own: own.Place(); break;
                        case UiRect rect: rect.Place(); break;
                        case Slider slider: slider.Refresh(); break;
                    }
    }

    /// <summary>The topmost active control (or pointer-catching image) at a screen point, or null.</summary>
    public SceneComponent? Raycast(Vector2 screenPoint) => UiRaycaster.Hit(Canvases(), screenPoint, ScreenSize);

    /// <summary>The outermost live canvases in drawing order: by sort order, then in the order they were enabled.</summary>
    public List<Canvas> Canvases() =>
        canvases.Where(c => c.IsActiveAndEnabled && Canvas.Of(c.SceneObject) == c).OrderBy(c => c.SortOrder).ToList();

    // Canvases report themselves, so the frame never walks the whole scene (a scene may hold thousands of objects).
    internal void Track(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Untrack(Canvas canvas) => canvases.Remove(canvas);

    internal void TrackWorldLabel(TextLabel label) => worldLabels.Add(label);

    internal void UntrackWorldLabel(TextLabel label) => worldLabels.Remove(label);

    void PointerDown(Vector2 point)
    {
        var hit = Raycast(point);
        if (hit != FocusedField) Focus(hit as TextInputField);
        if (hit is Button button)
        {
            pressed = button;
            button.Press();
        }
        else if (hit is null)
        {
            dragging = true;
            dragFromX = point.X;
            drag = 0;
        }
    }

    /// <summary>Moves the typing focus to a field, or away from every field with null.</summary>
    public void Focus(TextInputField? field)
    {
        if (field == FocusedField) return;
        FocusedField?.SetFocus(false);
        FocusedField = field;
        field?.SetFocus(true);
    }

    void PointerUp(Vector2 point)
    {
        if (pressed is { } button)
        {
            pressed = null;
            if (button.IsActiveAndEnabled) button.Release(over: Raycast(point) == button);
            else button.Cancel();
        }
        dragging = false;
        drag = 0;
    }

    void Typing(InputState input)
    {
        if (FocusedField is not { } field) return;
        if (input.TypedText.Length > 0) field.Type(input.TypedText);
        if (input.WasKeyPressed("Backspace")) field.Backspace();
        if (input.WasKeyPressed("Delete")) field.Delete();
        if (input.WasKeyPressed("Left")) field.MoveCaret(-1);
        if (input.WasKeyPressed("Right")) field.MoveCaret(1);
        if (input.WasKeyPressed("Enter")) Focus(null);
    }
}
