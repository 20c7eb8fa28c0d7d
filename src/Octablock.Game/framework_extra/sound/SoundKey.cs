/*
 * Supplies string constants to pass as the sound key of SoundManager's by-name methods. The
 * dictionary lookup there is exact and case-sensitive, so each value must equal its clip's name
 * character for character; a key without a clip plays nothing and raises no error.
 */
namespace Common.Scripts.Sound;

/// <summary>Clip names that the framework plays by name.</summary>
public static class SoundKey
{
    public const string click_button = "click_button";
    /// <summary>
    /// The Chinese text after the dash is part of the key, not a note that can be trimmed.
    /// </summary>
    public const string car_off = "car off-汽车停";
    public const string car_on = "car on-汽车走";
    public const string fish_throwIn = "Fish_throwIn-倒鱼";
    public const string drop_rubbish = "Drop-扔垃圾桶";
    public const string frying = "frying-烹饪";
    public const string getFish = "getFish-捕鱼";
    public const string closePop = "Pop-弹窗关闭";
    public const string showPop = "Pop-弹窗打开";
    public const string receiveMoney = "receive-收钱";
    public const string set_down = "set down-上菜-放货";
    public const string positive = "Positive-胜利";
    public const string countdown = "Countdown-躲迷藏倒计时结束";
    public const string castMoney = "Click-解锁扣钱时音效";
    public const string unlock = "check out-解锁位置";
    public const string openDoor = "Creek_2-开门";
    public const string cash_Register = "Cash Register-顾客结账-在用户视线内响起";
    public const string carryObject = "DM-端东西";
    public const string engine = "engine3-船发动机";
    public const string upgrade = "upgrade-升级";
}
