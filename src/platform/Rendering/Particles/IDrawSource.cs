namespace Platform.Rendering;

/// <summary>A component other than a mesh renderer that puts items on the frame's draw list (particles).</summary>
public interface IDrawSource
{
    void AddDrawItems(List<DrawItem> items);
}
