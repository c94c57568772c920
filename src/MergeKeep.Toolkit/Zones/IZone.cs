namespace MergeKeep.Toolkit.Zones;

/// <summary>An area that gives random points and tells whether a point lies in it.</summary>
public interface IZone<T>
{
    T GetRandomPoint();

    bool IsInside(T point);
}
