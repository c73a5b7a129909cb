namespace Platform.Rendering;

/// <summary>Where the window's drawing area sits on the desktop, in desktop pixels from the top left.</summary>
public readonly record struct WindowPosition(int X, int Y);
