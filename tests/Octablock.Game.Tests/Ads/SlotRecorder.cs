/*
 * Turns listener calls into text lines in arrival order, so tests can compare a whole sequence at
 * once. The ad id is dropped, and the name is put in front without a separator, so callers include
 * the space, as in "game ".
 */
using Octablock.Ads;

namespace Octablock.Game.Tests.Ads;

/// <summary>A slot listener that writes down what it hears, one line per result.</summary>
public sealed class SlotRecorder(string name = "") : IAdManagerListener
{
    public readonly List<string> heard = new();

    /// <summary>
    /// Runs inside the slot's own notification, after the line is stored, so a test can change the
    /// listeners midway.
    /// </summary>
    public Action<SlotRecorder>? onHeard;

    void Add(string line)
    {
        heard.Add(line);
        onHeard?.Invoke(this);
    }

    public void onShowSuccess(string adType, string adsId, string placement) => Add($"{name}show {adType} {placement}");

    public void onShowError(string placement) => Add($"{name}show error {placement}");

    public void onCloseAds(string adType, string adsId, string placement) => Add($"{name}close {adType} {placement}");

    public void OnRewardComplete(string adType, string adsId, string placement) => Add($"{name}reward {adType} {placement}");

    public void onAdClick(string adType, string adsId, string placement) => Add($"{name}click {adType} {placement}");

    public void onLoadSuccess(string adType, string adsId) => Add($"{name}loaded {adType}");

    public void onLoadError() => Add($"{name}load error");
}
