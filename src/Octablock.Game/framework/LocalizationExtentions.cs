using System.Globalization;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>Sets a UI text from a tag of the current language.</summary>
public static class LocalizationExtentions
{
    public static void SetTextWithTag(this Text text, string tag)
    {
        text.text = LocalizationManager.Instance.GetTextWithTag(tag);
    }

    /// <summary>
    /// The tag's text with the non-empty values put in its places: both as {0} and {1}, a single one as {0}, none leaves
    /// the text as it is. A text with more places than values shows unformatted rather than failing.
    /// </summary>
    public static void SetFormattedTextWithTag(this Text text, string tag, string? value1, string? value2)
    {
        text.text = Format(LocalizationManager.Instance.GetTextWithTag(tag), value1, value2);
    }

    public static string Format(string raw, string? value1, string? value2)
    {
        bool has1 = !string.IsNullOrEmpty(value1);
        bool has2 = !string.IsNullOrEmpty(value2);
        try
        {
            if (has1 && has2) return string.Format(CultureInfo.InvariantCulture, raw, value1, value2);
            if (has1) return string.Format(CultureInfo.InvariantCulture, raw, value1);
            if (has2) return string.Format(CultureInfo.InvariantCulture, raw, value2);
            return raw;
        }
        catch (FormatException)
        {
            return raw;
        }
    }
}
