using System.Numerics;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Something with a place and a priority that nearest-object searches can pick.</summary>
public interface IFindable
{
    Vector3 Position { get; set; }

    int Priority { get; }
}
