namespace MergeKeep.Engine.Animation;

/// <summary>What a <see cref="Curve"/> gives for times before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp,

    /// <summary>The curve repeats.</summary>
    Loop,

    /// <summary>The curve repeats, every other pass backwards.</summary>
    PingPong,
}
