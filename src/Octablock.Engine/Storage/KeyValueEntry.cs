namespace Octablock.Engine;

/// <summary>One stored value with its kind; a read of another kind answers the caller's default.</summary>
public readonly struct KeyValueEntry
{
    KeyValueEntry(KeyValueKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public KeyValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is String, else "".</summary>
    public string StringValue { get; }

    public static KeyValueEntry FromInt(int value) => new(KeyValueKind.Int, value, 0f, "");

    public static KeyValueEntry FromFloat(float value) => new(KeyValueKind.Float, 0, value, "");

    public static KeyValueEntry FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(KeyValueKind.String, 0, 0f, value);
    }

    /// <summary>Same kind and same value, floats compared bit for bit (so NaN matches NaN and -0 differs from 0).</summary>
    public bool SameAs(KeyValueEntry other) =>
        Kind == other.Kind
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override string ToString() => Kind switch
    {
        KeyValueKind.Int => $"Int {IntValue}",
        KeyValueKind.Float => $"Float {FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"String \"{StringValue}\"",
    };
}

/// <summary>The kind tag stored with every value; the numbers are what the SQLite file holds.</summary>
public enum KeyValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
