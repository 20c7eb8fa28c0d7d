using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>One reward of the daily gift's strip: the icon of its kind and its amount.</summary>
public class BestItem : Behaviour
{
    public GameObject? hit;
    public GameObject? lifeCount;
    public GameObject? lifeTime;
    public Text? numberTv;

    public void IntiData(RewardBean reward)
    {
        if (hit != null) hit.SetActive(reward.rewardType == RewardType.hit);
        if (lifeCount != null) lifeCount.SetActive(reward.rewardType == RewardType.lifeCount);
        if (lifeTime != null) lifeTime.SetActive(reward.rewardType == RewardType.lifeTime);
        if (numberTv != null) numberTv.text = RewardItem.CountText(reward);
    }
}
