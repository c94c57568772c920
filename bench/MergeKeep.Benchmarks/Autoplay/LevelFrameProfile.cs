using System.Diagnostics;
using System.Globalization;
using MergeKeep.Game.Content;

namespace MergeKeep.Benchmarks.Autoplay;

/// <summary>
/// One instrumented play of a level: the time until it starts (loading, the bot's preparation), then every frame's
/// time with the enemies alive and the conveyor units riding in it, and the least-squares fit of frame time = base +
/// per enemy × enemies + per unit × units. The fit is over the median frame of each count of enemies and units,
/// weighted by how many frames had it: the frames that spawn, merge or buy cost many times a steady one, and would
/// otherwise decide the fit.
/// </summary>
internal sealed record LevelFrameProfile(int Level, int Frames, double GameSeconds, double CpuSeconds, double LoadSeconds,
    double BaseMicroseconds, double PerEnemyMicroseconds, double PerUnitMicroseconds, int MostEnemies, int MostUnits)
{
    public static LevelFrameProfile Measure(ContentLibrary content, int levelNumber, int upgradeLevels)
    {
        using var level = new BotLevel(content, levelNumber, upgradeLevels);
        var times = new List<double>();
        var enemies = new List<double>();
        var units = new List<double>();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var load = 0.0;
        while (!level.HasEnded && frames < 60 * 60 * 30)
        {
            var start = Stopwatch.GetTimestamp();
            level.Step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            frames++;
            if (!level.HasStarted)
            {
                load += elapsed / 1e6;
                continue;
            }

            times.Add(elapsed);
            enemies.Add(level.Enemies);
            units.Add(level.ConveyorUnits);
        }

        var cpu = clock.Elapsed.TotalSeconds;
        var (a, b, c) = Fit(times, enemies, units);
        return new LevelFrameProfile(levelNumber, frames, frames * (double)BotLevel.Delta, cpu, load, a, b, c,
            (int)enemies.Max(), (int)units.Max());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Level {Level}: {Frames} frames = {GameSeconds:0.0} s of game time in {CpuSeconds:0.000} s ({GameSeconds / CpuSeconds:0}x real time), " +
        $"of which {LoadSeconds:0.000} s loading and preparing until the start; a frame of play = {BaseMicroseconds:0.0} us + " +
        $"{PerEnemyMicroseconds:0.00} us per enemy (up to {MostEnemies}) + {PerUnitMicroseconds:0.00} us per conveyor unit (up to {MostUnits})");

    /// <summary>Weighted least squares of t = a + b·e + c·u over the median t of each (e, u), by the normal equations.</summary>
    private static (double A, double B, double C) Fit(List<double> times, List<double> enemies, List<double> units)
    {
        var groups = new Dictionary<(double E, double U), List<double>>();
        for (var i = 0; i < times.Count; i++)
        {
            var key = (enemies[i], units[i]);
            if (!groups.TryGetValue(key, out var group))
            {
                groups[key] = group = new List<double>();
            }

            group.Add(times[i]);
        }

        double n = 0, se = 0, su = 0, st = 0, see = 0, suu = 0, seu = 0, set = 0, sut = 0;
        foreach (var ((e, u), group) in groups)
        {
            group.Sort();
            var t = group[group.Count / 2];
            double w = group.Count;
            n += w;
            se += w * e;
            su += w * u;
            st += w * t;
            see += w * e * e;
            suu += w * u * u;
            seu += w * e * u;
            set += w * e * t;
            sut += w * u * t;
        }

        double[,] m = { { n, se, su }, { se, see, seu }, { su, seu, suu } };
        double[] r = { st, set, sut };
        var x = Solve(m, r);
        return (x[0], x[1], x[2]);
    }

    private static double[] Solve(double[,] m, double[] r)
    {
        var det = Det(m);
        if (Math.Abs(det) < 1e-9)
        {
            return [r[0] / Math.Max(1, m[0, 0]), 0, 0];
        }

        var x = new double[3];
        for (var k = 0; k < 3; k++)
        {
            var copy = (double[,])m.Clone();
            for (var i = 0; i < 3; i++)
            {
                copy[i, k] = r[i];
            }

            x[k] = Det(copy) / det;
        }

        return x;
    }

    private static double Det(double[,] m) =>
        m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1]) -
        m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0]) +
        m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]);
}
