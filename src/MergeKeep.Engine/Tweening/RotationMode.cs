namespace MergeKeep.Engine.Tweening;

/// <summary>How a rotation toward Euler angles travels.</summary>
public enum RotationMode
{
    /// <summary>The shortest turn between the two orientations.</summary>
    Shortest,

    /// <summary>Every angle turns by its full difference, so 0 to 720 degrees turns twice.</summary>
    FullAngles,
}
