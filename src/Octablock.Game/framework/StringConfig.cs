namespace Octablock.Framework;

/// <summary>The app's page addresses and support mail, and the message keys of the framework's notices.</summary>
public static class StringConfig
{
    // Placeholder addresses on the reserved example domain until the game has pages of its own.
    public const string Terms_Of_Service = "https://example.com/octablock/terms";
    public const string Privacy_Policy = "https://example.com/octablock/privacy";
    public const string Constacts_Mail = "support@example.com";

    public const string NotEnoughGold = "not_enough_gold";
    public const string NotEnoughSilver = "not_enough_silver";
    public const string NoSpaceLeft = "no_space_left";
    public const string NotEnoughLevel = "Not enough level";
    public const string Loading_Error = "luangua44";
    public const string NotEnoughShovel = "Not enough shovel";
    public const string NotEnoughGem = "not_enough_diamonds";
    public const string NotEnoughExp = "not_enough_exp";
    public const string NotEnoughHero = "not_enough_hero";
    public const string NotEnoughTimes = "no_enough_times";
    public const string StageUnlock = "stage_unlock";
    public const string NotEnoughMoney = "Not enough money";
}
