using System.Globalization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Lives: the count, a refill interval that brings one back each time it runs out (also while the app is closed,
/// made good at start-up) and an unlimited window during which nothing is spent. Every frame the subscribers get
/// a time text with a code (1 unlimited time left, 2 time to the next life, 3 "Max") and the count text ("∞" while
/// unlimited). Start times are local date-times in the invariant round-trip form. A clock set back never takes
/// lives away: a start that lies in the future counts as now.
/// </summary>
public class EnergyManager : Singleton<EnergyManager>
{
    public const string Key_Energy_Number = "Key_Energy_Number";
    public const string Key_Energy_Last_Time = "Key_Energy_Last_Time";
    public const string Key_Unlimited_Energy_Start_Time = "Key_Unlimited_Energy_Start_Time";
    public const string Key_Unlimited_Energy_Time = "Key_Unlimited_Energy_Time";

    public const int CodeUnlimited = 1;
    public const int CodeRefill = 2;
    public const int CodeMax = 3;

    public const string LifeTable = "life_config";
    const string MaxText = "Max";
    const string UnlimitedCountText = "∞";

    /// <summary>The refill interval.</summary>
    public TimeSpan EnergySecondsTime = TimeSpan.FromSeconds(20);

    public bool isUnlimitedMode;
    public bool isAddEnergyMode;

    /// <summary>The per-frame step runs; set by every start of a window or an interval, never cleared.</summary>
    public bool isCountdown;

    public int energyNumber;

    Action<int, string>? _timeAction;
    Action<string>? _numberAction;
    DateTime _starUnlimitedTime;
    TimeSpan _unlimitedTime;
    DateTime _starAddEnergyTime;
    EnergyConfigBean? _configBean;

    EnergyConfigBean Config => _configBean ?? throw new InvalidOperationException("EnergyManager used before its Init");

    protected override void Init()
    {
        base.Init();
        _configBean = LoadTable();
        InitEnergy();
    }

    public int GetNumber()
    {
        energyNumber = StorageUtil.GetInt(Key_Energy_Number, Config.initLife);
        return energyNumber;
    }

    public void SetNumber(int value)
    {
        energyNumber = Math.Max(0, value);
        StorageUtil.SetInt(Key_Energy_Number, energyNumber);
        if (!isUnlimitedMode) PassNumber(CountText());
    }

    /// <summary>Adds without an upper limit (rewards may pass the maximum); at the maximum the refill stops.</summary>
    public void AddNumber(int value)
    {
        SetNumber(energyNumber + value);
        if (energyNumber < Config.maxLife) return;
        isAddEnergyMode = false;
        StorageUtil.SetString(Key_Energy_Last_Time, "");
        if (!isUnlimitedMode) PassTime(CodeMax, MaxText);
    }

    /// <summary>Spends lives, unless unlimited; a refill interval starts when none runs.</summary>
    public void LessNumber(int value)
    {
        if (isUnlimitedMode) return;
        SetNumber(energyNumber - value);
        StartAddMode();
    }

    public void StartAddMode()
    {
        if (isAddEnergyMode || energyNumber >= Config.maxLife) return;
        _starAddEnergyTime = Now();
        StorageUtil.SetString(Key_Energy_Last_Time, LocalDateText.Write(_starAddEnergyTime));
        isAddEnergyMode = true;
        isCountdown = true;
    }

    /// <summary>Adds <paramref name="span"/> to the window; a running window is extended, not restarted.</summary>
    public void StartUnlimitedMode(TimeSpan span)
    {
        _unlimitedTime += span;
        StorageUtil.SetInt(Key_Unlimited_Energy_Time, (int)_unlimitedTime.TotalSeconds);
        if (!isUnlimitedMode)
        {
            _starUnlimitedTime = Now();
            StorageUtil.SetString(Key_Unlimited_Energy_Start_Time, LocalDateText.Write(_starUnlimitedTime));
        }
        isUnlimitedMode = true;
        isCountdown = true;
    }

    /// <summary>Appends the listeners given; the count listener hears the count at once.</summary>
    public void Subscribe(Action<int, string>? timeAction, Action<string>? numberAction)
    {
        if (timeAction is not null) _timeAction += timeAction;
        if (numberAction is null) return;
        _numberAction += numberAction;
        numberAction(CountText());
    }

    public void Unsubscribe(Action<int, string>? timeAction, Action<string>? numberAction)
    {
        if (timeAction is not null) _timeAction -= timeAction;
        if (numberAction is not null) _numberAction -= numberAction;
    }

    public string GetMaxString() => MaxText;

    public bool IsShowAdd() => !isUnlimitedMode && energyNumber < Config.maxLife;

    public int GetMaxNumber() => Config.maxLife;

    public bool IsMax() => energyNumber >= Config.maxLife;

    protected override void Update()
    {
        if (!isCountdown) return;
        DateTime now = Now();
        if (isUnlimitedMode) StepUnlimited(now);
        if (isAddEnergyMode) StepRefill(now);
    }

    void StepUnlimited(DateTime now)
    {
        _starUnlimitedTime = NotAfter(_starUnlimitedTime, now, Key_Unlimited_Energy_Start_Time);
        int remaining = (int)Math.Ceiling(_unlimitedTime.TotalSeconds - (now - _starUnlimitedTime).TotalSeconds);
        if (remaining < 0)
        {
            isUnlimitedMode = false;
            _unlimitedTime = TimeSpan.Zero;
            StorageUtil.SetInt(Key_Unlimited_Energy_Time, 0);
            // The count replaces "∞" at once, also while a refill runs (its own step passes the timer).
            if (!isAddEnergyMode) PassTime(CodeMax, MaxText);
            PassNumber(CountText());
            return;
        }
        PassTime(CodeUnlimited, ClockText(remaining, remaining >= 3600));
        PassNumber(UnlimitedCountText);
    }

    void StepRefill(DateTime now)
    {
        _starAddEnergyTime = NotAfter(_starAddEnergyTime, now, Key_Energy_Last_Time);
        int interval = (int)EnergySecondsTime.TotalSeconds;
        int remaining = (int)Math.Ceiling(EnergySecondsTime.TotalSeconds - (now - _starAddEnergyTime).TotalSeconds);
        if (remaining >= 0)
        {
            if (!isUnlimitedMode) PassTime(CodeRefill, RefillText(remaining));
            return;
        }
        AddNumber(1);
        if (energyNumber == Config.maxLife)
        {
            isAddEnergyMode = false;
            if (!isUnlimitedMode) PassTime(CodeMax, MaxText);
        }
        else if (!isUnlimitedMode)
        {
            PassTime(CodeRefill, RefillText(interval));
        }
        // One interval per frame, so a long stay in the background is made good a life a frame.
        _starAddEnergyTime += TimeSpan.FromSeconds(interval);
        StorageUtil.SetString(Key_Energy_Last_Time, LocalDateText.Write(_starAddEnergyTime));
    }

    void InitEnergy()
    {
        EnergySecondsTime = TimeSpan.FromMinutes(Config.addTime);
        CheckUnlimited();
        CatchUp();
    }

    void CheckUnlimited()
    {
        string text = StorageUtil.GetString(Key_Unlimited_Energy_Start_Time, "");
        _unlimitedTime = TimeSpan.FromSeconds(StorageUtil.GetInt(Key_Unlimited_Energy_Time, 60));
        if (!EmptyUtil.IsEmpty(text))
        {
            if (LocalDateText.TryRead(text, out DateTime start))
            {
                DateTime now = Now();
                _starUnlimitedTime = NotAfter(start, now, Key_Unlimited_Energy_Start_Time);
                if (now - _starUnlimitedTime < _unlimitedTime)
                {
                    Log.Info("体力：有无限模式");
                    isUnlimitedMode = true;
                    isCountdown = true;
                    return;
                }
            }
            else
            {
                Log.Info("体力：解析异常");
            }
        }
        _unlimitedTime = TimeSpan.Zero;
        StorageUtil.SetInt(Key_Unlimited_Energy_Time, 0);
        Log.Info("体力：没有无限模式");
    }

    // Lives earned while the app was closed, whole intervals at once.
    void CatchUp()
    {
        GetNumber();
        int max = Config.maxLife;
        if (energyNumber >= max)
        {
            StorageUtil.SetString(Key_Energy_Last_Time, "");
            isAddEnergyMode = false;
            if (!isUnlimitedMode) PassTime(CodeMax, MaxText);
        }
        else
        {
            string text = StorageUtil.GetString(Key_Energy_Last_Time, "");
            if (EmptyUtil.IsEmpty(text))
            {
                Log.Info("体力:没有开启增加模式");
            }
            else if (!LocalDateText.TryRead(text, out DateTime start))
            {
                Log.Info("体力:时间转换异常");
            }
            else
            {
                DateTime now = Now();
                start = NotAfter(start, now, Key_Energy_Last_Time);
                double whole = Math.Floor((now - start).TotalSeconds / EnergySecondsTime.TotalSeconds);
                int n = whole >= max ? max : (int)whole;
                if (energyNumber + n < max)
                {
                    energyNumber += n;
                    StorageUtil.SetInt(Key_Energy_Number, energyNumber);
                    _starAddEnergyTime = start + EnergySecondsTime * n;
                    StorageUtil.SetString(Key_Energy_Last_Time, LocalDateText.Write(_starAddEnergyTime));
                    isAddEnergyMode = true;
                    isCountdown = true;
                }
                else
                {
                    Log.Info("体力:积累结束");
                    isAddEnergyMode = false;
                    SetNumber(max);
                    StorageUtil.SetString(Key_Energy_Last_Time, "");
                    if (!isUnlimitedMode) PassTime(CodeMax, MaxText);
                }
            }
        }
        PassNumber(CountText());
    }

    // A parsed table without a positive interval or maximum would divide by zero or refill every frame.
    static EnergyConfigBean LoadTable()
    {
        EnergyConfigBean? bean = ConfigManager.LoadConfigData<EnergyConfigBean>(LifeTable);
        if (bean is not null && bean.addTime > 0 && bean.maxLife > 0) return bean;
        Log.Warn("体力：配置无效，使用内置配置");
        return ConfigManager.ToJsonObject<EnergyConfigBean>(ConfigManager.LoadFile(LifeTable))
            ?? throw new InvalidOperationException("The table \"life_config\" is empty");
    }

    /// <summary>A start later than now (the clock was set back) becomes now, and is stored so.</summary>
    static DateTime NotAfter(DateTime start, DateTime now, string key)
    {
        if (start <= now) return start;
        StorageUtil.SetString(key, LocalDateText.Write(now));
        return now;
    }

    string RefillText(int seconds) => ClockText(seconds, EnergySecondsTime >= TimeSpan.FromHours(1));

    /// <summary>"mm:ss", with the whole hours and a colon in front when asked ("1:01:40").</summary>
    static string ClockText(int seconds, bool withHours)
    {
        var span = TimeSpan.FromSeconds(seconds);
        string minutes = span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        return withHours ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}", (int)span.TotalHours, minutes) : minutes;
    }

    string CountText() => energyNumber.ToString(CultureInfo.InvariantCulture);

    static DateTime Now() => Clock.Current.Now;

    void PassTime(int code, string text) => _timeAction?.Invoke(code, text);

    void PassNumber(string text) => _numberAction?.Invoke(text);
}
