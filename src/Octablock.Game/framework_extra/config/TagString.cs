/*
 * Collects object tags as compile-time constants, whose values are copied into the code that uses
 * them, so code in another assembly keeps the old text until it is rebuilt. PlaneBg and FishPonds
 * also occur in LayerString with the same text, but there they name layers, and changing one class
 * leaves the other as it was.
 */
namespace Common.Scripts.Config;

/// <summary>Object tags of a sister game built on the framework; only <see cref="PlaneBg"/> is read here.</summary>
public static class TagString
{
    public const string Chef = "Chef";
    public const string Aquarium = "Aquarium";
    public const string CookTop = "CookTop";
    public const string Counter = "Counter";
    public const string DiningTable = "DiningTable";
    public const string TrashCan = "TrashCan";
    public const string Desk = "Desk";
    public const string UpgradeTable = "UpgradeTable";
    public const string Doorman = "Doorman";
    public const string Cashier = "Cashier";
    public const string CheckoutCounter = "CheckoutCounter";
    public const string PlaneBg = "PlaneBg";
    public const string FishPonds = "FishPonds";
    public const string Boarding = "Boarding";
    public const string Disembark = "Disembark";
    public const string Car = "Car";
    public const string Terminal = "Terminal";
    public const string Prop = "Prop";
    public const string Player = "Player";
    /// <summary>
    /// The text starts with a lower-case letter, unlike the identifier, so the two are not
    /// interchangeable.
    /// </summary>
    public const string UiCamera = "uiCamera";
    public const string MazeCharacter = "MazeCharacter";
    public const string MazeEnter = "MazeEnter";
    public const string FishMeat = "FishMeat";
    public const string FishOil = "FishOil";
    public const string FishCanned = "FishCanned";
    public const string Door = "Door";
    public const string KitchenFloor = "KitchenFloor";
}
