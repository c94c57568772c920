/*
 * Pins how measured frame times become engine steps: long ones are cut to MaximumDelta, while
 * negative, NaN and infinite ones become zero.
 */
using MergeKeep.Desktop.Hosting;

namespace MergeKeep.Desktop.Tests.Hosting;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(2.5f, FrameClock.MaximumDelta)]
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_stall_reaches_the_engine_as_one_bounded_step(float measured, float expected)
    {
        Assert.Equal(expected, FrameClock.Clamp(measured));
    }

    [Fact]
    public void The_first_frame_steps_a_nominal_frame_and_later_ones_what_passed()
    {
        var clock = new FrameClock();

        Assert.Equal(FrameClock.FirstFrameDelta, clock.NextDelta());
        Thread.Sleep(5);
        var second = clock.NextDelta();
        // The lower bound sits a millisecond under the sleep to allow for timer error; the upper
        // bound is the clamp, so a slow machine still passes.
        Assert.InRange(second, 0.004f, FrameClock.MaximumDelta);
    }
}
