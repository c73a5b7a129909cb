namespace Platform.UI;

/// <summary>Horizontal placement of text in its rectangle; lines are always centred vertically as a block.</summary>
public enum TextAlignment { Left, Center, Right }
