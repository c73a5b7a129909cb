using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Reads the input sources at the start of each frame (it owns the frame's input edges), lays out the UI, sends
/// pointer presses and releases to controls, and turns everything else into the "Horizontal" axis: a press on no
/// control steers by its horizontal drag (a quarter of the play area's width is full deflection), arrow keys and
/// A / D give full deflection, and the stick the rest. <see cref="Draw"/> paints the UI (a window host calls it
/// as one of its 2D layers). Add it before the scene loads: canvases sign in with it when they are enabled.
/// </summary>
public sealed class UiModule : EngineModule
{
    /// <summary>The play area in reference pixels: what pointer points and painters use.</summary>
    public static readonly Vector2 ScreenSize = new(1080, 1920);

    /// <summary>Horizontal drag, in reference pixels, that steers fully to one side.</summary>
    public const float FullDeflectionDrag = 270f;

    readonly List<IInputSource> sources = [];
    readonly List<Canvas> canvases = [];
    readonly HashSet<TextLabel> worldLabels = [];
    Button? pressed;
    bool steering;
    float steerFromX, drag;

    /// <summary>The text field that typing goes to, if any.</summary>
    public TextInputField? FocusedField { get; private set; }

    public void AddSource(IInputSource source) => sources.Add(source);

    public override void BeginFrame()
    {
        var input = Engine.Input;
        input.BeginFrame();
        Layout();
        foreach (var source in sources) source.Poll(Engine, input);
        if (FocusedField is { IsFocused: false }) Focus(null);
        if (input.PointerPressed) PointerDown(input.PointerPosition);
        if (steering && input.PointerDown) drag = Math.Clamp((input.PointerPosition.X - steerFromX) / FullDeflectionDrag, -1f, 1f);
        if (input.PointerReleased) PointerUp(input.PointerPosition);
        Typing(input);
        input.SetAxis("Horizontal", Horizontal(input));
    }

    /// <summary>Paints every canvas now, inside the host's 2D pass over the scene.</summary>
    public void Draw(IUiPainter painter)
    {
        Layout();
        WorldLabels.Draw(painter, worldLabels, Engine.Scene.FindFirstActive<Camera>(), ScreenSize);
        new UiDrawer(painter, ScreenSize, Engine.Clock.RealTime).Draw(Canvases());
    }

    public override void SceneUnloading()
    {
        pressed = null;
        FocusedField = null;
        steering = false;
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

    // Canvases report themselves, so the frame never walks the whole scene (crowds run to thousands of objects).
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
            steering = true;
            steerFromX = point.X;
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
        steering = false;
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

    float Horizontal(InputState input)
    {
        if (steering) return drag;
        if (FocusedField is null)
        {
            bool right = input.IsKeyDown("Right") || input.IsKeyDown("D");
            bool left = input.IsKeyDown("Left") || input.IsKeyDown("A");
            if (right != left) return right ? 1f : -1f;
        }
        return input.StickX;
    }
}
