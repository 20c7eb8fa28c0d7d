using System.Globalization;

namespace Octablock.Framework;

/// <summary>
/// Forgiving number parsing in the invariant culture with every number style allowed. Any failure answers 1, not 0:
/// callers rely on that, so a malformed count or price reads as 1.
/// </summary>
public static class StringNumberUtil
{
    public static int StringToInt(string? text) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int value) ? value : 1;

    public static float StringToFloat(string? text) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) ? value : 1f;

    public static double StringToDouble(string? text) =>
        double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out double value) ? value : 1d;
}
