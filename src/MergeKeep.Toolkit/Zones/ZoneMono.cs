using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Zones;

/// <summary>A zone placed around its own object; consumers hold this base and do not know the shape.</summary>
public abstract class ZoneMono<T> : Behaviour, IZone<T>
{
    public abstract T GetRandomPoint();

    public abstract bool IsInside(T point);

    /// <summary>The point of the zone closest to <paramref name="point"/>; the point itself unless a shape knows better.</summary>
    public virtual T GetClosest(T point) => point;
}
