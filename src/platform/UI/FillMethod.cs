namespace Platform.UI;

/// <summary>How a filled image grows: from the bottom up, from the left, or clockwise from the top.</summary>
public enum FillMethod { Vertical, Horizontal, Radial }
