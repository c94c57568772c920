using System.Numerics;
using MergeKeep.Engine.Navigation;

namespace MergeKeep.Game.Level;

/// <summary>
/// The road the enemies walk along, drawn from the spawn end to the tower end: straight from <see cref="From"/> to
/// <see cref="To"/>, or through the bends at <see cref="Points"/> on the way. It is the only ground enemies walk on.
/// </summary>
public sealed class LaneLayout
{
    /// <summary>How far enemies keep from the lane's edges.</summary>
    public const float WalkerClearance = 0.35f;

    public Vector3 From { get; init; }

    /// <summary>The bends between <see cref="From"/> and <see cref="To"/>, in walking order; none for a straight lane.</summary>
    public Vector3[] Points { get; init; } = [];

    public Vector3 To { get; init; }

    public float Width { get; init; } = 4f;

    /// <summary>The centre line on the ground, from the spawn end through every bend to the tower end, as (x, z).</summary>
    public Vector2[] CentreLine()
    {
        var line = new Vector2[Points.Length + 2];
        line[0] = Flat(From);
        for (var i = 0; i < Points.Length; i++)
        {
            line[i + 1] = Flat(Points[i]);
        }

        line[^1] = Flat(To);
        return line;
    }

    /// <summary>The lane as the walkway of the level's navigation surface; the width must be positive.</summary>
    public NavCorridor ToCorridor() => new(CentreLine(), Width);

    /// <summary>The name of a centre-line point in the level file: lane.from, lane.points[i] or lane.to.</summary>
    public string FieldOf(int centreLineIndex) =>
        centreLineIndex == 0 ? "lane.from"
        : centreLineIndex > Points.Length ? "lane.to"
        : $"lane.points[{centreLineIndex - 1}]";

    public static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
