using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>Shows one reward: the icon of its kind and its amount ("+3", or "30min" for unlimited lives).</summary>
public class RewardItem : Behaviour
{
    public Text? countTv;
    public GameObject? hit;
    public GameObject? lifeCount;
    public GameObject? lifeTime;
    public RewardBean? bean;

    public void Show(RewardBean reward)
    {
        bean = reward;
        if (hit != null) hit.SetActive(reward.rewardType == RewardType.hit);
        if (lifeCount != null) lifeCount.SetActive(reward.rewardType == RewardType.lifeCount);
        if (lifeTime != null) lifeTime.SetActive(reward.rewardType == RewardType.lifeTime);
        if (countTv != null) countTv.text = CountText(reward);
        gameObject.SetActive(true);
    }

    /// <summary>The icon of the shown reward's kind; hints for anything but lives.</summary>
    public GameObject? GetIcon() => bean?.rewardType switch
    {
        RewardType.lifeCount => lifeCount,
        RewardType.lifeTime => lifeTime,
        _ => hit,
    };

    public static string CountText(RewardBean reward) => reward.rewardType == RewardType.lifeTime
        ? string.Format(CultureInfo.InvariantCulture, "{0}min", reward.count)
        : string.Format(CultureInfo.InvariantCulture, "+{0}", reward.count);
}
