using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Field;

/// <summary>One cell of a <see cref="Field"/>; tells its visuals whether it is lit.</summary>
public sealed class FieldCell : Behaviour
{
    public event Action<bool> onHighlight = static _ => { };

    /// <summary>The state set last.</summary>
    public bool IsHighlighted { get; private set; }

    public void SetHighlightState(bool isHighlightedNow)
    {
        IsHighlighted = isHighlightedNow;
        onHighlight(isHighlightedNow);
    }
}
