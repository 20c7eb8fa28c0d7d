using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>One day tile of the daily reward popup: its day, its gems, and the tick of a day already collected.</summary>
public class DailyRewardPanel : Behaviour
{
    public const float PastOpacity = 0.8f;

    public Text? txtDay;
    public Text? txtReward;
    public Image? imgGou;
    public Transform? gem;
    public int rewardAmount;
    public bool isToday;
    public int day;

    /// <summary>The frame that marks today's tile.</summary>
    public GameObject? todayFrame;

    /// <summary>Fills the tile for <paramref name="day"/> while <paramref name="today"/> is the streak day offered.</summary>
    public void SetReward(int day, int today, int reward)
    {
        this.day = day;
        if (txtDay != null) txtDay.SetFormattedTextWithTag(TextTag.txtDay_FR, day.ToString(CultureInfo.InvariantCulture), null);
        if (txtReward != null) txtReward.text = string.Format(CultureInfo.InvariantCulture, "x{0}", reward);
        CanvasGroup? group = GetComponent<CanvasGroup>();
        bool past = day < today;
        if (imgGou != null)
        {
            imgGou.gameObject.SetActive(past);
            imgGou.fillAmount = 1f;
        }
        if (group != null) group.alpha = past ? PastOpacity : 1f;
        isToday = day == today;
        if (todayFrame != null) todayFrame.SetActive(isToday);
        rewardAmount = reward;
    }
}
