/*
 * Checks how a line keeps its points when its count changes, which indices it accepts, and how
 * colour and width blend along it.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Engine.Tests.Rendering;

public class LineRendererTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees points or
    /// widths left by another.
    /// </summary>
    private readonly LineRenderer _line = new GameEngine(new EngineOptions { Seed = 1 }).CreateObject("line").AddComponent<LineRenderer>();

    [Fact]
    public void Growing_a_shortened_line_adds_points_at_the_origin_not_the_dropped_ones()
    {
        _line.SetPositions([new Vector3(1f), new Vector3(2f), new Vector3(3f)]);

        _line.PositionCount = 1;
        _line.PositionCount = 3;

        Assert.Equal([new Vector3(1f), Vector3.Zero, Vector3.Zero], _line.Positions.ToArray());
    }

    [Fact]
    public void Points_past_the_count_cannot_be_read_or_written()
    {
        _line.PositionCount = 2;
        // With a count of 2 the valid indices are 0 and 1, so 2 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.SetPosition(2, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.GetPosition(-1));
    }

    [Theory]
    [InlineData(0f, 0f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    public void Colour_and_width_blend_from_the_start_to_the_end(float t, float alpha, float width)
    {
        _line.StartColor = Color.White.WithAlpha(0f);
        _line.EndColor = Color.White;
        _line.StartWidth = 0.2f;
        _line.EndWidth = 1f;

        Assert.Equal(alpha, _line.ColorAt(t).A, 1e-5f);
        // Width at t = 0.5 is 0.2 + 0.5 × 0.8 = 0.6, and t = 2 is clamped to the end value.
        Assert.Equal(width, _line.WidthAt(t), 1e-5f);
    }
}
