namespace MergeKeep.Engine.UI;

/// <summary>The built-in vector icons. The renderer draws each inside the element's rectangle.</summary>
public enum IconKind
{
    Coin,
    Heart,
    Sword,
    Bolt,
    Shield,
    Star,
    Lock,
    Check,
    Arrow,

    /// <summary>A hand pointing with the index finger.</summary>
    HandPointing,

    /// <summary>A hand pressing with the index finger.</summary>
    HandPressing,

    /// <summary>A hand with the finger lifted off the screen.</summary>
    HandLifted,
}
