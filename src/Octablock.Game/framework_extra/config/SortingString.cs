/*
 * Names the sorting layers; the guide's highlight classes draw on Game, Top and Highest.
 */
namespace Common.Scripts.Config;

/// <summary>Sorting-layer names.</summary>
public static class SortingString
{
    public const string Game = "Game";
    public const string UI = "UI";
    public const string Top = "Top";
    public const string Popup = "Popup";
    public const string Highest = "Highest";
}
