using System.Globalization;
using System.Numerics;
using MergeKeep.Engine.Navigation;
using MergeKeep.Game.Content;

namespace MergeKeep.Game.Level;

/// <summary>
/// What a level's lane must be for enemies to walk it as drawn: a positive width, bends far enough apart and gentle
/// enough for that width, never coming back so near itself that enemies could cut across, on the ground, with the
/// spawn zone, the end point and the hit zone on it, and a way between the obstacles from the spawn zone to the end.
/// </summary>
internal static class LaneRules
{
    /// <summary>The shortest leg between two points of the lane.</summary>
    public const float ShortestLeg = 1f;

    /// <summary>The sharpest bend, in degrees of turn; sharper, the lane folds onto itself.</summary>
    public const float SharpestTurn = 120f;

    /// <summary>The ground left between two parts of the lane that pass each other.</summary>
    public const float GroundBetweenParts = 1f;

    private const float SampleSpacing = 0.25f;
    private const int SpawnSamplesPerSide = 5;
    private const float OnEdgeTolerance = 1e-3f;

    public static void Check(LevelLayout level, ContentCheck check)
    {
        var lane = level.Lane;
        if (!(lane.Width > 0f))
        {
            check.Fail("lane.width", $"{Number(lane.Width)} is not above 0");
            return;
        }

        var line = lane.CentreLine();
        if (!CheckLegs(lane, line, check))
        {
            return;
        }

        CheckBends(lane, line, check);
        CheckCrossings(lane, line, check);
        CheckGround(level, line, check);
        CheckPlaces(level, lane.ToCorridor(), check);
    }

    private static bool CheckLegs(LaneLayout lane, Vector2[] line, ContentCheck check)
    {
        var fine = true;
        for (var i = 1; i < line.Length; i++)
        {
            var length = Vector2.Distance(line[i - 1], line[i]);
            if (length < ShortestLeg)
            {
                check.Fail(lane.FieldOf(i),
                    $"{Number(length)} from {lane.FieldOf(i - 1)}; the points of a lane must be at least {Number(ShortestLeg)} apart");
                fine = false;
            }
        }

        return fine;
    }

    private static void CheckBends(LaneLayout lane, Vector2[] line, ContentCheck check)
    {
        var half = lane.Width * 0.5f;
        var turns = new float[line.Length];
        for (var i = 1; i < line.Length - 1; i++)
        {
            turns[i] = Turn(line[i - 1], line[i], line[i + 1]);
            if (turns[i] > SharpestTurn)
            {
                check.Fail(lane.FieldOf(i),
                    $"the lane turns {Number(turns[i])} degrees here, more than {Number(SharpestTurn)}, and folds onto itself");
            }
        }

        for (var i = 1; i < line.Length; i++)
        {
            // Round a bend the inner edges of the two legs meet this far from the bend's point along each leg.
            var needed = InnerCorner(half, turns[i - 1]) + InnerCorner(half, turns[i]);
            var length = Vector2.Distance(line[i - 1], line[i]);
            if (needed > length)
            {
                check.Fail(lane.FieldOf(i),
                    $"{Number(length)} from {lane.FieldOf(i - 1)}, too short for the bends at a width of {Number(lane.Width)}: they need {Number(needed)}");
            }
        }
    }

    private static void CheckCrossings(LaneLayout lane, Vector2[] line, ContentCheck check)
    {
        var samples = Sample(line);
        var apart = lane.Width + GroundBetweenParts;
        for (var later = 0; later < samples.Count; later++)
        {
            for (var earlier = 0; earlier < later; earlier++)
            {
                var chord = Vector2.Distance(samples[earlier].Position, samples[later].Position);
                var walked = samples[later].Walked - samples[earlier].Walked;
                // Round a bend the lane is near itself too, but there the walk and the straight line differ little.
                if (chord < apart && walked - chord > 2f * lane.Width)
                {
                    var near = samples[later].Position;
                    check.Fail(lane.FieldOf(samples[later].Leg + 1),
                        $"the lane comes back within {Number(chord)} of itself near [{Number(near.X)}, {Number(near.Y)}]; its parts must stay {Number(apart)} apart (its width and {Number(GroundBetweenParts)} of ground), or enemies cut across");
                    return;
                }
            }
        }
    }

    private static void CheckGround(LevelLayout level, Vector2[] line, ContentCheck check)
    {
        var half = level.Lane.Width * 0.5f;
        var limit = level.GroundSize * 0.5f;
        for (var i = 0; i < line.Length; i++)
        {
            if (MathF.Abs(line[i].X) + half > limit.X + OnEdgeTolerance || MathF.Abs(line[i].Y) + half > limit.Y + OnEdgeTolerance)
            {
                check.Fail(level.Lane.FieldOf(i),
                    $"the lane runs off the ground ({Number(level.GroundSize.X)} x {Number(level.GroundSize.Y)} round the centre) here");
            }
        }
    }

    private static void CheckPlaces(LevelLayout level, NavCorridor corridor, ContentCheck check)
    {
        if (FirstSpawnPointOffLane(level.SpawnZone, corridor) is { } off)
        {
            check.Fail("spawnZone", $"reaches off the lane at [{Number(off.X)}, {Number(off.Y)}], where enemies would appear");
        }

        var end = LaneLayout.Flat(level.EndPoint);
        if (!corridor.Contains(end, LaneLayout.WalkerClearance))
        {
            check.Fail("endPoint",
                $"off the lane, or nearer than {Number(LaneLayout.WalkerClearance)} to its sides, where enemies cannot stand");
        }

        var hit = level.HitZone;
        if (!corridor.Contains(LaneLayout.Flat(hit.Centre)))
        {
            check.Fail("hitZone.centre", "off the lane, so enemies never walk into the hit zone");
        }

        var offset = Vector2.Abs(end - LaneLayout.Flat(hit.Centre));
        if (offset.X > hit.Size.X * 0.5f || offset.Y > hit.Size.Z * 0.5f)
        {
            check.Fail("endPoint", "outside the hit zone, so enemies that arrive never strike");
        }

        if (!LaneReachability.Connects(corridor, level.Obstacles, LaneLayout.Flat(level.SpawnZone.Centre), end, LaneLayout.WalkerClearance))
        {
            check.Fail("obstacles", "they close the lane: enemies find no way from the spawn zone to the end point");
        }
    }

    /// <summary>A point of the zone, on a grid over it that takes in its corners, that is not on the lane; null when none.</summary>
    private static Vector2? FirstSpawnPointOffLane(AreaBox spawn, NavCorridor corridor)
    {
        for (var row = 0; row < SpawnSamplesPerSide; row++)
        {
            for (var column = 0; column < SpawnSamplesPerSide; column++)
            {
                var fraction = new Vector2(column, row) / (SpawnSamplesPerSide - 1) - new Vector2(0.5f);
                var point = LaneLayout.Flat(spawn.Centre) + fraction * new Vector2(spawn.Size.X, spawn.Size.Z);
                if (!corridor.Contains(point, -OnEdgeTolerance))
                {
                    return point;
                }
            }
        }

        return null;
    }

    private static float Turn(Vector2 before, Vector2 at, Vector2 after)
    {
        var into = Vector2.Normalize(at - before);
        var outOf = Vector2.Normalize(after - at);
        return MathF.Acos(Math.Clamp(Vector2.Dot(into, outOf), -1f, 1f)) * (180f / MathF.PI);
    }

    private static float InnerCorner(float half, float turn) => half * MathF.Tan(turn * 0.5f * (MathF.PI / 180f));

    private static List<LaneSample> Sample(Vector2[] line)
    {
        var samples = new List<LaneSample>();
        var walked = 0f;
        for (var leg = 0; leg < line.Length - 1; leg++)
        {
            var length = Vector2.Distance(line[leg], line[leg + 1]);
            var steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacing));
            for (var step = 0; step < steps; step++)
            {
                var t = (float)step / steps;
                samples.Add(new LaneSample(Vector2.Lerp(line[leg], line[leg + 1], t), walked + t * length, leg));
            }

            walked += length;
        }

        samples.Add(new LaneSample(line[^1], walked, line.Length - 2));
        return samples;
    }

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private readonly record struct LaneSample(Vector2 Position, float Walked, int Leg);
}
