namespace MergeKeep.Engine.Rendering;

/// <summary>The space particle positions and velocities are kept in.</summary>
public enum ParticleSpace
{
    /// <summary>The effect's local space: live particles move along with the effect's object.</summary>
    Local,

    /// <summary>World space: once born, particles stay where they are when the effect moves.</summary>
    World,
}
