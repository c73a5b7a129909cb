namespace Platform.Rendering;

/// <summary>Where particles are born and which way they fly off.</summary>
public enum ParticleShape
{
    /// <summary>At the effect's origin, in random directions.</summary>
    Point,

    /// <summary>Inside a sphere of the effect's radius, flying outward.</summary>
    Sphere,

    /// <summary>On a disc of the effect's radius, flying up its local y axis within the cone angle.</summary>
    Cone,

    /// <summary>Inside a box of the effect's size, flying up its local y axis.</summary>
    Box,
}
