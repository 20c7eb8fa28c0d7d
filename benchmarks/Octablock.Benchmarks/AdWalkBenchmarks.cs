using BenchmarkDotNet.Attributes;
using Octablock.Ads;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>
/// The ad walks a steady screen runs on its own, on the home screen with the networks off: the start slot's retry
/// (two AdMob entries refused, MAX failing with "no init", the load error reported) and the banner's refresh (the
/// strips taken down, three entries walked). Once warm, neither should allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdWalkBenchmarks
{
    HeadlessHost host = null!;
    AdsManager facade = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SteadyFrameBenchmarks.Enter("Home");
        facade = AdsManager.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StartSlotRetry() => facade.LoadStartInsert();

    [Benchmark]
    public void BannerRefresh()
    {
        facade.bottomBannerAds.DestroyBanner();
        facade.bottomBannerAds.loadAds(false);
    }
}
