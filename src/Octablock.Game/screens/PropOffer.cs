using System.Globalization;
using Octablock.Board;

namespace Octablock.Screens;

/// <summary>
/// A remote prop offer: the gem price, the props for gems and the props for a video, joined by "_". Each type reads
/// its own parameter; back and restart props sell on the refresh offer.
/// </summary>
public static class PropOffer
{
    public static (string key, string defaultText, string tag) Of(PropType type) => type switch
    {
        PropType.Rocket => ("toolRocketCon", "100_1_1", "rocket_pop_des"),
        PropType.Bomb => ("toolBombCon", "100_1_1", "bomb_pop_des"),
        PropType.Find => ("toolFindCon", "60_1_3", "find_pop_des2"),
        _ => ("toolRefreshCon", "60_1_3", "refresh_pop_des"),
    };

    /// <summary>
    /// The offer over the previous one: a text with fewer parts keeps the previous numbers for the rest. False, with
    /// <paramref name="offer"/> left as the previous, when a part is not a whole number of 0 or more: such an offer
    /// could sell for nothing, or pay gems back through a negative price.
    /// </summary>
    public static bool TryParse(string? text, int[] previous, out int[] offer)
    {
        offer = (int[])previous.Clone();
        if (string.IsNullOrEmpty(text)) return false;
        string[] parts = text.Split('_');
        int[] read = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out read[i])) return false;
        }
        for (int i = 0; i < Math.Min(read.Length, offer.Length); i++) offer[i] = read[i];
        return true;
    }
}
