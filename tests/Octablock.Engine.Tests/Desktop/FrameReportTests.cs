using Octablock.Engine.Desktop;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>The measured run's figures and the choice of anti-aliasing by the GL renderer's name.</summary>
public sealed class FrameReportTests
{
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
            stats.Add(TimeSpan.FromMilliseconds(ms), TimeSpan.FromMilliseconds(ms * 2), TimeSpan.FromMilliseconds(ms * 3), TimeSpan.FromMilliseconds(16.7));
        }

        string report = stats.Report(2.0);

        Assert.StartsWith("100 frames in 2.0 s, 50.0 fps;", report);
        Assert.Contains("update median 2.000 ms, p99 20.000 ms", report);
        Assert.Contains("renderer median 4.000 ms, p99 40.000 ms", report);
        Assert.Contains("GL median 6.000 ms, p99 60.000 ms", report);
        Assert.Contains("frame median 16.700 ms, p99 16.700 ms", report);
    }
}
