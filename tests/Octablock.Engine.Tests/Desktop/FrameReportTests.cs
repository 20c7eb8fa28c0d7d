/*
 * Checks the text that FrameStats makes from recorded frame times, and GlInfo's test for software
 * renderers.
 */
using Octablock.Engine.Desktop;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>The measured run's figures and the choice of anti-aliasing by the GL renderer's name.</summary>
public sealed class FrameReportTests
{
    /// <summary>
    /// The Radeon name contains LLVM although it is hardware, so that word alone must not decide.
    /// An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void A_software_renderer_is_told_by_its_name(string renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));

    [Fact]
    public void The_report_gives_the_real_rate_and_median_and_p99_of_each_time()
    {
        var stats = new FrameStats();
        // 99 quick frames and one slow one: the median stays quick, the p99 of 100 frames is the 99th value.
        for (int i = 0; i < 100; i++)
        {
            double ms = i == 99 ? 50 : i == 98 ? 20 : 1 + (i % 3);
            // The arguments are the update, renderer, GL and whole-frame times. The factors 2 and
            // 3 keep the columns apart, so a mix-up would show in the report.
            stats.Add(TimeSpan.FromMilliseconds(ms), TimeSpan.FromMilliseconds(ms * 2), TimeSpan.FromMilliseconds(ms * 3), TimeSpan.FromMilliseconds(16.7));
        }

        string report = stats.Report(2.0);

        // The rate is the frame count over the seconds passed to Report, 100 / 2.0, and not over
        // the recorded frame times, which add up to 1.67 s.
        Assert.StartsWith("100 frames in 2.0 s, 50.0 fps;", report);
        // Sorted, the times are 33 ones, 33 twos, 32 threes, then 20 and 50, so the median is 2
        // and the 99th value is 20.
        Assert.Contains("update median 2.000 ms, p99 20.000 ms", report);
        Assert.Contains("renderer median 4.000 ms, p99 40.000 ms", report);
        Assert.Contains("GL median 6.000 ms, p99 60.000 ms", report);
        Assert.Contains("frame median 16.700 ms, p99 16.700 ms", report);
    }

    [Fact]
    public void The_steady_figures_leave_out_the_first_second_of_frames()
    {
        var stats = new FrameStats();
        // A scene load: ten 100 ms frames fill the first second, then 120 frames at 60 a second with two 30 ms hitches.
        for (int i = 0; i < 10; i++) stats.Add(TimeSpan.FromMilliseconds(5), TimeSpan.Zero, TimeSpan.FromMilliseconds(80), TimeSpan.FromMilliseconds(100));
        for (int i = 0; i < 120; i++)
        {
            bool hitch = i == 60 || i == 90;
            double ms = hitch ? 30 : 1000.0 / 60;
            stats.Add(TimeSpan.FromMilliseconds(1), TimeSpan.Zero, TimeSpan.FromMilliseconds(hitch ? 20 : 4), TimeSpan.FromMilliseconds(ms));
        }

        string report = stats.Report(3.0);

        Assert.StartsWith("130 frames in 3.0 s, 43.3 fps;", report);
        Assert.Contains("frame median 16.667 ms, p99 100.000 ms", report);
        // The steady rate comes from the frame times: 118 * 16.667 + 2 * 30 is about 2027 ms for
        // 120 frames, or 59.2 a second. The p99 is the 119th of 120 values, the first of the two
        // hitches.
        Assert.Contains("steady after 1 s: 120 frames, 59.2 fps; frame median 16.667 ms, p99 30.000 ms; update median 1.000 ms, p99 1.000 ms; GL median 4.000 ms, p99 20.000 ms", report);
    }
}
