using System.Globalization;
using Common.Scripts.Timing;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Story;

/// <summary>
/// The chain of daily gifts, one "daily_reward" row after the other: a row is ready a number of hours after its start,
/// or once a puzzle level is passed. The countdown runs each frame and reaches its listeners with a state, the
/// remaining time as text and the progress.
/// </summary>
public class DailyGiftManager : Singleton<DailyGiftManager>
{
    public const string KeyCurrentSort = "Key_DailyGiftCurrentSort";
    public const string KeyStartTime = "Key_DailyGiftStartTime";

    public List<DailyGiftBean>? _giftBeans;
    int _currentSort = 1;
    public DailyGiftBean? currentBean;
    public bool isCountdown;
    public DateTime _startTime;
    public float _totalSeconds;
    readonly List<Action<TimingState, ReadOnlySpan<char>, float>> timeAction = new();
    readonly List<Action<TimingState, ReadOnlySpan<char>, float>> notifying = new();
    float shownSeconds = -1f;
    // The shown time, kept as characters: it changes every second and would otherwise make a string each time.
    readonly char[] shownText = new char[24];
    int shownLength;
    public bool isShow;

    public int CurrentSort
    {
        get => _currentSort;
        set
        {
            _currentSort = value;
            StorageUtil.SetInt(KeyCurrentSort, value);
        }
    }

    protected override void Init() => InitData();

    public void InitData()
    {
        CurrentSort = StorageUtil.GetInt(KeyCurrentSort, 1);
        _giftBeans ??= StoryTableRules.LoadDaily();
        currentBean = _giftBeans.FirstOrDefault(b => b.sort == CurrentSort);
        if (currentBean is null)
        {
            isShow = false;
            return;
        }
        if (currentBean.intervalTime > 0)
        {
            _totalSeconds = currentBean.intervalTime * 3600f;
            string text = StorageUtil.GetString(KeyStartTime, "");
            if (text.Length == 0)
            {
                _startTime = Clock.Current.Now;
                StorageUtil.SetString(KeyStartTime, LocalDateText.Write(_startTime));
                isCountdown = true;
            }
            else if (TryReadStart(text, out DateTime start))
            {
                _startTime = start;
                isCountdown = (Clock.Current.Now - _startTime).TotalSeconds < _totalSeconds;
            }
            isShow = true;
            return;
        }
        isShow = currentBean.level > 0 && currentBean.level < PuzzleUserDataController.GetPuzzleLevel();
    }

    /// <summary>The stored start: the invariant form, else the device culture's general form of older installs.</summary>
    public static bool TryReadStart(string text, out DateTime start)
    {
        if (LocalDateText.TryRead(text, out start)) return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime legacy))
        {
            start = DateTime.SpecifyKind(legacy, DateTimeKind.Local);
            return true;
        }
        return false;
    }

    public bool IsCanOpen() => isShow && !isCountdown;

    /// <summary>The boxes of a row: lives, unlimited minutes and hints when above 0, then the best hints.</summary>
    public static List<DailyBoxBean> GetGiftBeans(DailyGiftBean? bean)
    {
        var boxes = new List<DailyBoxBean>();
        if (bean is null) return boxes;
        if (bean.lifeCount > 0) boxes.Add(Box(RewardType.lifeCount, bean.lifeCount, false));
        if (bean.lifeTime > 0) boxes.Add(Box(RewardType.lifeTime, bean.lifeTime, false));
        if (bean.hint1 > 0) boxes.Add(Box(RewardType.hit, bean.hint1, false));
        if (bean.hint2 > 0) boxes.Add(Box(RewardType.hit, bean.hint2, true));
        return boxes;
    }

    static DailyBoxBean Box(RewardType type, int count, bool best) => new() { rewardBean = new RewardBean(type, count), isBest = best };

    public void UpdateNextGift()
    {
        CurrentSort = (currentBean is null ? CurrentSort : currentBean.sort) + 1;
        StorageUtil.SetString(KeyStartTime, "");
    }

    public void Subscribe(Action<TimingState, ReadOnlySpan<char>, float>? listener)
    {
        if (listener is not null) timeAction.Add(listener);
    }

    public void Unsubscribe(Action<TimingState, ReadOnlySpan<char>, float>? listener)
    {
        if (listener is not null) timeAction.Remove(listener);
    }

    protected override void Update()
    {
        if (!isCountdown) return;
        float elapsed = (float)(Clock.Current.Now - _startTime).TotalSeconds;
        float remaining = MathF.Ceiling(_totalSeconds - elapsed);
        if (remaining >= 0f)
        {
            // Hidden panels show no countdown; the next frame one of them shows tells it the time again.
            if (!AnyListenerShown()) return;
            // The text changes once a second; the frames between reuse it.
            if (remaining != shownSeconds)
            {
                shownSeconds = remaining;
                shownLength = WriteCountdown(remaining, shownText);
            }
            Notify(TimingState.Timing, shownText.AsSpan(0, shownLength), _totalSeconds <= 0f ? 1f : elapsed / _totalSeconds);
            return;
        }
        isCountdown = false;
        Notify(TimingState.Over, "00:00:00", 1f);
    }

    /// <summary>Whole hours (days count as 24, not padded), then minutes and seconds of two digits: "3:05:09".</summary>
    public static string CountdownText(float remainingSeconds)
    {
        Span<char> text = stackalloc char[24];
        return new string(text[..WriteCountdown(remainingSeconds, text)]);
    }

    /// <summary>Writes <see cref="CountdownText"/> into <paramref name="into"/> (24 characters hold any) and gives its length.</summary>
    public static int WriteCountdown(float remainingSeconds, Span<char> into)
    {
        int total = (int)remainingSeconds;
        into.TryWrite(CultureInfo.InvariantCulture, $"{total / 3600}:{total / 60 % 60:00}:{total % 60:00}", out int written);
        return written;
    }

    // A listener on a hidden object shows nothing; one that is not an object's counts as shown.
    bool AnyListenerShown()
    {
        foreach (Action<TimingState, ReadOnlySpan<char>, float> listener in timeAction)
        {
            if (listener.Target is not Behaviour owner || owner.isActiveAndEnabled) return true;
        }
        return false;
    }

    // A listener may leave while it is told, so the listeners are told from a copy, kept to spare a list a frame.
    void Notify(TimingState state, ReadOnlySpan<char> text, float progress)
    {
        notifying.Clear();
        notifying.AddRange(timeAction);
        foreach (Action<TimingState, ReadOnlySpan<char>, float> listener in notifying) listener(state, text, progress);
    }
}
