namespace Platform.Scenes;

/// <summary>A coordinate axis.</summary>
public enum Axis { X, Y, Z }
