using Platform.Rendering;
using Platform.Scenes;

/// <summary>
/// The finish line: its decoration's face cheers when the crowd passes, and a burst of confetti over the dish
/// grows with the crowd brought home; its first child is the dish.
/// </summary>
public class FinishLine : SceneComponent
{
    public AnimationController face = null!;

    /// <summary>The bursts over the dish; each throws a flake per member brought home, between its fewest and most.</summary>
    public ParticleEffect[] cheer = [];
    public int fewestFlakes = 12, mostFlakes = 240;

    public void Celebrate(int crowd)
    {
        foreach (var burst in cheer)
        {
            burst.burstCount = Math.Clamp(crowd, fewestFlakes, mostFlakes);
            burst.maxParticles = Math.Max(burst.maxParticles, burst.burstCount);
            burst.Play();
        }
    }
}
