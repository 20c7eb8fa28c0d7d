using Octablock.Engine.Desktop;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>The window's frames keep to a 60 a second schedule whatever each wait oversleeps.</summary>
public sealed class FramePacerTests
{
    const double Period = 1.0 / 60;

    /// <summary>Runs frames that take <paramref name="work"/> seconds each and waits that oversleep by <paramref name="oversleep"/>; the time frame n ends.</summary>
    static List<double> Run(int frames, Func<int, double> work, double oversleep)
    {
        var pacer = new FramePacer();
        var ends = new List<double>();
        double now = 0;
        for (int i = 0; i < frames; i++)
        {
            now += work(i);
            double wait = pacer.WaitAfter(now, 60);
            if (wait > 0) now += wait + oversleep;
            ends.Add(now);
        }
        return ends;
    }

    [Theory]
    [InlineData(0.004, 0.0)]
    [InlineData(0.004, 0.0015)]
    [InlineData(0.012, 0.003)]
    [InlineData(0.0166, 0.0)]
    public void Quick_frames_keep_sixty_a_second_though_every_wait_oversleeps(double work, double oversleep)
    {
        List<double> ends = Run(601, _ => work, oversleep);
        // 600 periods after the first frame, give or take one oversleep: nothing piles up.
        Assert.InRange(ends[600] - ends[0], 600 * Period, 600 * Period + oversleep + 1e-9);
    }

    [Fact]
    public void A_frame_a_little_late_is_made_up_by_the_next_and_a_long_stall_is_not()
    {
        // Frame 10 takes 25 ms: frame 11 waits less, so frame 11 ends on the schedule again.
        List<double> ends = Run(20, i => i == 10 ? 0.025 : 0.004, 0);
        Assert.Equal(ends[0] + 11 * Period, ends[11], 9);
        // A 200 ms stall starts the schedule again: the next frames come a period apart, not at once.
        ends = Run(20, i => i == 10 ? 0.2 : 0.004, 0);
        for (int i = 11; i < 20; i++) Assert.Equal(Period, ends[i] - ends[i - 1], 9);
    }
}
