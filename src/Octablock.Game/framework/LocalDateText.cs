using System.Globalization;

namespace Octablock.Framework;

/// <summary>
/// Stored local date-times as text: the invariant round-trip form without a zone suffix, so the text reads back the
/// same whatever the device culture or the machine's own zone.
/// </summary>
internal static class LocalDateText
{
    const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>False for text this form does not describe.</summary>
    public static bool TryRead(string text, out DateTime local)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed))
        {
            local = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        local = default;
        return false;
    }
}
