using Platform.Rendering;
using Platform.Scenes;

/// <summary>The finish line: its decoration's face cheers when the crowd passes; its first child is the dish.</summary>
public class FinishLine : SceneComponent
{
    public AnimationController face = null!;
}
