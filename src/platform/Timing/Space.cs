namespace Platform.Timing;

/// <summary>Whether a tween works on world or local values.</summary>
public enum Space { World, Local }
