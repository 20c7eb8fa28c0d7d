namespace Octablock.Ads;

/// <summary>Placement names handed to a show and back to its listeners; game code may pass its own too.</summary>
public static class AdvPlacementStr
{
    public const string START = "启动页插屏";
    public const string START2 = "启动页插屏2";
    public const string GAME_BACK_AD = "返回游戏插屏";
    public const string PASS_LEVEL_REWARD = "过关加倍奖励";
    public const string BUY_REVOKE = "购买撤回道具";
    public const string BUY_PROMPT = "购买提示道具";
    public const string BUY_ENERGY = "购买体力";
    public const string GAME_CONTINUE = "继续游戏";
    public const string STARS_BOX = "Stars宝箱";
    public const string LEVEL_BOX = "Level宝箱";
    public const string GAME_BANNER = "游戏banner";
    public const string LEVEL_MAIN_PASS = "level_main_pass";
    public const string LEVEL_PUZZLE_PASS = "level_puzzle_pass";
    public const string LEVEL_MAIN_RESCUE = "level_main_rescue";
    public const string LEAVE_PUZZLE = "leave_puzzle";
    public const string PUZZLE_FAIL = "puzzle_fail";
}
