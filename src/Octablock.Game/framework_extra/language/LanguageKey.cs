/*
 * Offers a list of text keys that is empty until Init fills it and is emptied again at each
 * WorldReset, so Init has to be called again after a reset before KeyStrings holds anything.
 */
namespace Common.Scripts.Language;

/// <summary>Text keys of a sister game's table, kept as the framework ships them; nothing reads them.</summary>
public static class LanguageKey
{
    public static string[] KeyStrings = [];

    /// <summary>
    /// The static constructor runs once, before the first use of the class, so the reset handler is
    /// registered a single time however often Init is called.
    /// </summary>
    static LanguageKey() => Octablock.Engine.EngineRuntime.WorldReset += () => KeyStrings = [];

    public static void Init()
    {
        // A new array replaces the old one, so a reference taken earlier keeps its former
        // contents. The empty string takes index 0, which puts "world_map" at index 1.
        KeyStrings =
        [
            "", "world_map", "setting", "hero", "auto_merge", "unlock_merge", "battle", "sunmmon", "recycle", "get_free",
            "unlock_auto_battle", "failed_big", "victory_big", "upgrade", "lineup", "hero_list", "power", "continue",
            "ratings", "ratings_msg", "settings", "sound", "music", "contact_us", "privacy_policy", "loading_ad",
            "not_enough_gold", "not_enough_silver", "no_space_left", "load_ad_fail", "not_enough_exp", "choose_hero",
            "chapter_1", "chapter_2", "chapter_3", "chapter_4", "chapter_5", "language", "chapter", "use", "info", "lock",
            "not_enough_hero", "attack", "offline_time", "benefits", "silver_benefits", "minutes_15", "combo",
            "throw_axe", "flying_knife", "powerful_shot", "treatment", "magic_explosion", "shield", "lightning_strike",
            "light_soul", "awakening", "fireball", "get_more", "one_day_5_times", "claim", "click_to_claim", "congrats",
            "coins", "store_gem_title", "free", "treasure_chest", "free_chest", "chance_to_get", "ur_card",
            "silver_chest", "gets_100", "sr_tower", "golden_chest", "gold_coins", "left_times", "chest_includes",
            "system_settings", "can_buy_msg", "cancel", "confirm", "gem_tishi_title", "gem_tishi_msg1",
            "gem_tishi_msg2", "gem_tishi_msg3", "gem_tishi_msg4", "gem_tishi_msg5", "purchase_succeeds",
        ];
    }
}
