using BenchmarkDotNet.Attributes;
using Octablock.Ads;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>
/// The ad walks a steady screen runs on its own, on the home screen. With the networks off: the start slot's retry
/// (two AdMob entries refused, MAX failing with "no init", the load error reported) and the banner's refresh (the
/// strips taken down, three entries walked). With the networks as shipped: a banner refresh that fills, from the
/// strip taken down to the new one on screen and its show counted, frames between included. Once warm, none should
/// allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdWalkBenchmarks
{
    HeadlessHost host = null!;
    AdsManager facade = null!;

    [GlobalSetup(Targets = [nameof(StartSlotRetry), nameof(BannerRefresh)])]
    public void Setup()
    {
        host = SteadyFrameBenchmarks.Enter("Home");
        facade = AdsManager.Instance!;
    }

    [GlobalSetup(Target = nameof(BannerRefreshFilling))]
    public void SetupFilling()
    {
        QuietAds.ShippedInNextWorld();
        Setup();
        BannerRefreshFilling();
    }

    static readonly TimeSpan AMinute = TimeSpan.FromSeconds(59);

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

    /// <summary>
    /// A refresh a minute after the last, as the game's own refresh comes, so AdMob's entry is past its interval;
    /// then about a second of frames: the strip goes on screen from inside the answer's frame.
    /// </summary>
    [Benchmark]
    public void BannerRefreshFilling()
    {
        BannerAdsManager banner = facade.bottomBannerAds;
        host.Clock.Advance(AMinute);
        banner.DestroyBanner();
        banner.loadAds(false);
        for (int frames = 0; banner.adsStatus != AdsStatus.Showing; frames++)
        {
            if (frames == 600) throw new InvalidOperationException("the banner did not fill");
            host.Step();
        }
    }
}
