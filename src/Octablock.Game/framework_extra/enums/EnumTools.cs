namespace Nimbrel;

/// <summary>Enumeration conversions; values are visited in ascending signed order of their numbers.</summary>
public static class EnumTools
{
    public const int NoMatch = -999999999;

    // Enum.GetValues orders by the unsigned number, which would put negative members last.
    static IEnumerable<T> Ordered<T>() where T : struct, Enum =>
        Enum.GetValues<T>().OrderBy(v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));

    static long Number<T>(T value) where T : struct, Enum => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The number of the first value whose text equals the given value's text; <see cref="NoMatch"/> when none.</summary>
    public static int EnumTypeConvertInt<T>(T ParameterEnum) where T : struct, Enum
    {
        string text = ParameterEnum.ToString();
        foreach (T v in Ordered<T>())
        {
            if (v.ToString() == text) return (int)Number(v);
        }
        return NoMatch;
    }

    /// <summary>The name among T's names equal to the value's text; "" when none.</summary>
    public static string EnumTypeConvertString<T>(T ParameterEnum) where T : struct, Enum
    {
        string text = ParameterEnum.ToString();
        return Enum.GetNames<T>().FirstOrDefault(n => n == text) ?? "";
    }

    public static string? GetEnumName<T>(int ParameterEnumValue) where T : struct, Enum
    {
        foreach (T v in Ordered<T>())
        {
            if (Number(v) == ParameterEnumValue) return Enum.GetName(v) ?? v.ToString();
        }
        return null;
    }

    /// <summary>The number of the value named exactly so; none when no name matches.</summary>
    public static int? GetEnumValue<T>(string ParameterEnumName) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(ParameterEnumName, StringComparer.Ordinal) ? (int)Number(Enum.Parse<T>(ParameterEnumName)) : null;

    /// <summary>The value named so, ignoring case; the default when none.</summary>
    public static T GetEnumValue2<T>(string ParameterEnumName, T defaultValue) where T : struct, Enum
    {
        string? name = Enum.GetNames<T>().FirstOrDefault(n => string.Equals(n, ParameterEnumName, StringComparison.OrdinalIgnoreCase));
        return name is null ? defaultValue : Enum.Parse<T>(name);
    }

    /// <summary>The value of that name, ignoring case; a name T lacks raises.</summary>
    public static T ParseEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value, ignoreCase: true);
}
