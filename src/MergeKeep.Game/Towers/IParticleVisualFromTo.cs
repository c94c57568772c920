using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Game.Towers;

/// <summary>The drawn part of an attack effect, stretched from where the shot leaves to where it lands.</summary>
public interface IParticleVisualFromTo
{
    void SetPoints(Vector3 start, Vector3 end);

    /// <summary>Keeps the landing end on <paramref name="end"/> while it exists and is active; null keeps it still.</summary>
    void FollowEnd(Transform? end);
}
