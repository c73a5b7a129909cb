namespace Platform.Rendering;

/// <summary>The motions an animation controller can play, each named after the parameter that drives it.</summary>
[Flags]
public enum ProceduralMotion
{
    None = 0,

    /// <summary>Bool: a bobbing, waddling run.</summary>
    Running = 1,

    /// <summary>Bool: a steady spin about the up axis; switched off, it finishes its turn.</summary>
    Spin = 2,

    /// <summary>Trigger: one forward flip with a hop.</summary>
    Flip = 4,

    /// <summary>Trigger: a few happy bounces with a squash.</summary>
    Win = 8,

    /// <summary>Bool: a leaning, swaying walk.</summary>
    IsWalking = 16,
}
