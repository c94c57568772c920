namespace MergeKeep.Engine.Tweening;

/// <summary>Whether an object moving along a path turns to face its direction of travel.</summary>
public enum PathOrientation
{
    /// <summary>The rotation is left alone.</summary>
    None,

    /// <summary>Forward (+Z) points along the path, climbing and diving with it.</summary>
    AlongPath,

    /// <summary>Forward points along the path projected onto the ground plane; the object stays upright.</summary>
    AlongPathHorizontal,
}
