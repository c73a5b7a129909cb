namespace Platform.UI;

/// <summary>How an image covers its rectangle: whole, or cut to its fill amount.</summary>
public enum ImageType { Simple, Filled }
