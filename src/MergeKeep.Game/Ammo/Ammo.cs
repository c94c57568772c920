using MergeKeep.Engine.Core;
using MergeKeep.Engine.Splines;

namespace MergeKeep.Game.Ammo;

/// <summary>One released unit of ammunition riding the conveyor.</summary>
public sealed class Ammo : Behaviour
{
    /// <summary>Ammunition level carried.</summary>
    public int level;

    /// <summary>Distance already travelled along the conveyor, in world units.</summary>
    public float currentProgress;

    /// <summary>Where on the conveyor path the unit was found the last time it was placed.</summary>
    internal SplineCursor PathCursor;

    /// <summary>The template the unit was made from, so that it can be reused for the same level.</summary>
    internal Template? Source { get; set; }
}
