/*
 * Checks the schedule FramePacer keeps between frames, with times in seconds passed in by hand so
 * that no real clock is needed. A pacer remembers its last deadline, so the calls within a test
 * depend on their order.
 */
using Quorin.Desktop.Hosting;
using Xunit;

namespace Quorin.Tests.Desktop;

public class FramePacerTests
{
    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(0, 1.0 / 60)]
    [InlineData(-5, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    [InlineData(144, 1.0 / 144)]
    public void The_period_follows_the_target_rate_with_60_as_default(int rate, double period)
    {
        Assert.Equal(period, FramePacer.Period(rate), 12);
    }

    [Fact]
    public void Deadlines_keep_a_steady_rate_and_make_up_small_lateness()
    {
        var pacer = new FramePacer();
        var p = 1.0 / 60;

        var first = pacer.NextDeadline(0.004, 60);
        // Counting from the time passed in would give first + 0.003 + p; the assertion wants first
        // + p, so the lateness is not carried on.
        var second = pacer.NextDeadline(first + 0.003, 60); // this frame's work ended 3 ms past its deadline
        var third = pacer.NextDeadline(second - 0.010, 60);

        Assert.Equal(0.004 + p, first, 9);
        Assert.Equal(first + p, second, 9);
        Assert.Equal(second + p, third, 9);
    }

    [Fact]
    public void A_stall_starts_a_fresh_schedule_instead_of_a_burst()
    {
        var pacer = new FramePacer();
        var deadline = pacer.NextDeadline(0, 60);

        // Half a second is some 30 periods at 60 a second. Adding one period to the old deadline
        // would leave a run of deadlines already past, so the schedule restarts from the present
        // time.
        var afterStall = pacer.NextDeadline(deadline + 0.5, 60);
        var next = pacer.NextDeadline(afterStall, 60);

        Assert.Equal(deadline + 0.5 + (1.0 / 60), afterStall, 9);
        Assert.Equal(afterStall + (1.0 / 60), next, 9);
    }

    [Fact]
    public void A_new_rate_takes_effect_at_the_next_frame()
    {
        var pacer = new FramePacer();
        var a = pacer.NextDeadline(0, 60);
        var b = pacer.NextDeadline(a, 30);
        var c = pacer.NextDeadline(b, 120);

        Assert.Equal(1.0 / 30, b - a, 9);
        Assert.Equal(1.0 / 120, c - b, 9);
    }
}
