namespace MergeKeep.Engine.Rendering;

/// <summary>Where an effect's particles are born and which way they set off.</summary>
public enum ParticleShape
{
    /// <summary>At the effect's position, in any direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, moving outward from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing forward (+Z), moving forward within the cone angle.</summary>
    Cone,
}
