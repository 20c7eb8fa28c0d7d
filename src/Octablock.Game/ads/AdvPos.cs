/*
 * Constant ids for ad positions; a slot's position id is what BaseManger uses to look up its
 * priority list and unit ids.
 */
namespace Octablock.Ads;

/// <summary>Slot ids: the ad positions of the game.</summary>
public static class AdvPos
{
    public const string LEVEL_PASS_INSERT = "pa_int";
    public const string GIVE_PROPERTY_REWARD = "gi_pro_rewa";
    public const string BOTTOM_BANNER = "bottom_ban";
    public const string STAR_INSERT = "start_int";
    public const string RESULT_NATIVE = "re_native";
    public const string INSERT_REWARD = "insert_reward";
}
