using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The daily gem reward's decision: once per local calendar day a reward is offered, and collecting on consecutive
/// days builds a streak. The last collection is stored as the binary text of a local date-time; a missed day starts
/// the streak again at day 1. The first arrival on a home screen on each local day asks for the offer.
/// </summary>
public class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string LastRewardCollectionDateKey = "lastRewardCollectionDate";
    public const string LastRewardDayKey = "lastRewardDay";
    public const float ShowDelay = 0.8f;

    // The kind bits of a binary date-time: the top bit marks a local time, the next one UTC.
    const long LocalFlag = unchecked((long)0x8000_0000_0000_0000UL);
    const long UtcFlag = 0x4000_0000_0000_0000L;
    const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    public int currentRewardDay = 1;
    public bool isDailyRewardAvailable;
    public bool hasInitialised;

    // The local day whose offer has been looked at in this run.
    DateTime? checkedDay;

    protected override void Start() => hasInitialised = true;

    /// <summary>
    /// 0.8 s of game time later, when a home screen is still on top, runs the check, once per local day: a home
    /// reached again on the same day asks nothing more.
    /// </summary>
    public void ShowDailyReward()
    {
        if (checkedDay == Clock.Current.Now.Date) return;
        DelayedUtil.WaitTime(ShowDelay, () =>
        {
            DateTime today = Clock.Current.Now.Date;
            if (checkedDay == today || !IsOnHome()) return;
            checkedDay = today;
            CheckForDailyReward();
        });
    }

    static bool IsOnHome()
    {
        string top = UIController.Instance.Peek();
        return top is UIController.HomeScreenName or UIController.MiniGameName;
    }

    /// <summary>Decides today's offer from the stored collection and queues the popup when there is one.</summary>
    public void CheckForDailyReward()
    {
        string stored = StorageUtil.GetString(LastRewardCollectionDateKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            currentRewardDay = 1;
        }
        else
        {
            if (!TryReadDate(stored, out DateTime last))
            {
                Log.Warn("DailyRewardManager: the stored collection date is not a date: " + stored);
                return;
            }
            int days = (Clock.Current.Now.Date - last.Date).Days;
            if (days < 0)
            {
                // The clock went back: nothing today, and the streak is gone.
                StorageUtil.DeleteKey(LastRewardDayKey);
                isDailyRewardAvailable = false;
                currentRewardDay = 0;
                return;
            }
            if (days == 0) return;
            if (days == 1)
            {
                currentRewardDay = StorageUtil.GetInt(LastRewardDayKey, 0) + 1;
            }
            else
            {
                StorageUtil.DeleteKey(LastRewardDayKey);
                currentRewardDay = 1;
            }
        }
        isDailyRewardAvailable = true;
        UIController.Instance.ShowDailyRewardsPopup();
    }

    /// <summary>Records a collection of the day offered now, at the current time.</summary>
    public void SaveCollectRewardInfo()
    {
        StorageUtil.SetInt(LastRewardDayKey, currentRewardDay);
        StorageUtil.SetString(LastRewardCollectionDateKey, WriteDate(Clock.Current.UtcNow));
    }

    /// <summary>The gems of a streak day: days past the last entry pay the last amount; none configured pays 0.</summary>
    public static int RewardOfDay(int[] amounts, int day)
    {
        if (amounts.Length == 0) return 0;
        return amounts[Math.Clamp(Math.Min(day, amounts.Length) - 1, 0, amounts.Length - 1)];
    }

    /// <summary>A moment as a local date-time's binary text: its UTC ticks with the local mark, so the text is negative.</summary>
    public static string WriteDate(DateTime utc) => (utc.Ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a binary date-time text back as a local date-time of the clock's zone; false for anything else.</summary>
    public static bool TryReadDate(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long bits)) return false;
        long ticks = bits & TicksMask;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return false;
        if ((bits & LocalFlag) != 0 || (bits & UtcFlag) != 0)
        {
            local = Clock.Current.ToLocal(new DateTime(ticks, DateTimeKind.Utc));
            return true;
        }
        local = new DateTime(ticks, DateTimeKind.Local);
        return true;
    }
}
