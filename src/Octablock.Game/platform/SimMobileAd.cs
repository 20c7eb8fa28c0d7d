namespace Octablock.Platform;

/// <summary>
/// One ad object of the simulated AdMob SDK for a format code and unit: load with a callback, show, and the
/// full-screen events. A shown ad is used up; the object stays as it is.
/// </summary>
public sealed class SimMobileAd
{
    readonly SimulatedAdNetwork network;
    public readonly string format;
    public readonly string unit;

    internal SimMobileAd(SimulatedAdNetwork network, string format, string unit)
    {
        this.network = network;
        this.format = format;
        this.unit = unit;
    }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdPaid;
    public event Action? OnUserEarnedReward;

    public bool CanShowAd() => network.IsReady(format, unit);

    /// <summary>Loads the ad; the callback gets this ad, or the error of the failure. False when no answer will come.</summary>
    public bool Load(AdRequest request, Action<SimMobileAd?, LoadAdError?> done)
    {
        // An ad loaded again and again with the same callback (a kept banner view) answers through the same pair.
        if (done != answered) AnswerThrough(done);
        return network.Load(format, unit, loadedAnswer!, failedAnswer!);
    }

    // The answers capture the callback in a method of their own, so a load through the kept pair makes nothing.
    void AnswerThrough(Action<SimMobileAd?, LoadAdError?> done)
    {
        answered = done;
        loadedAnswer = () => done(this, null);
        failedAnswer = message => done(null, ErrorOf(message));
    }

    LoadAdError? lastError;

    // An error is a value: the same failure again hands on the same one.
    LoadAdError ErrorOf(string message)
    {
        if (lastError is null || lastError.Message != message) lastError = new LoadAdError(SimMobileAds.Domain, 3, message);
        return lastError;
    }

    Action<SimMobileAd?, LoadAdError?>? answered;
    Action? loadedAnswer;
    Action<string>? failedAnswer;

    public bool Show() =>
        network.Show(format, unit, "", new SimulatedAdCallbacks
        {
            presented = () =>
            {
                OnAdFullScreenContentOpened?.Invoke();
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke();
            },
            failed = message => OnAdFullScreenContentFailed?.Invoke(message),
            clicked = () => OnAdClicked?.Invoke(),
            rewarded = () => OnUserEarnedReward?.Invoke(),
            closed = () => OnAdFullScreenContentClosed?.Invoke(),
        });

    // This banner view's strip is on screen or hidden, not destroyed.
    bool bannerPlaced;

    /// <summary>A loaded banner ("2") goes on screen as a strip, or back on screen after a hide; false when none is ready.</summary>
    public bool ShowBanner(string position)
    {
        if (bannerPlaced && SimulatedBannerStrip.Of(SimulatedAds.AdMob) != null)
        {
            SimulatedBannerStrip.Reveal(SimulatedAds.AdMob);
            return true;
        }
        if (!network.TakeBanner(unit)) return false;
        bannerPlaced = true;
        SimulatedBannerStrip.Show(SimulatedAds.AdMob, unit, position, clickBanner ??= () => OnAdClicked?.Invoke());
        return true;
    }

    Action? clickBanner;

    public void HideBanner()
    {
        if (bannerPlaced) SimulatedBannerStrip.Hide(SimulatedAds.AdMob);
    }

    public void DestroyBanner()
    {
        if (!bannerPlaced) return;
        bannerPlaced = false;
        SimulatedBannerStrip.Destroy(SimulatedAds.AdMob);
    }
}
