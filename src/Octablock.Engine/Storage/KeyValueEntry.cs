namespace Octablock.Engine;

/// <summary>One stored value with its kind; a read of another kind answers the caller's default.</summary>
public readonly struct KeyValueEntry
{
    readonly string stringValue;
    readonly StoredText? storedText;

    KeyValueEntry(KeyValueKind kind, int intValue, float floatValue, string stringValue, StoredText? storedText = null)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        this.stringValue = stringValue;
        this.storedText = storedText;
    }

    public KeyValueKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is Int, else 0.</summary>
    public int IntValue { get; }

    /// <summary>The value when <see cref="Kind"/> is Float, else 0.</summary>
    public float FloatValue { get; }

    /// <summary>The value when <see cref="Kind"/> is String, else "".</summary>
    public string StringValue => storedText is null ? stringValue : storedText.ToString();

    /// <summary>The backend's own UTF-8 buffer behind a text set from bytes; it changes at the key's next set.</summary>
    internal StoredText? StoredText => storedText;

    public static KeyValueEntry FromInt(int value) => new(KeyValueKind.Int, value, 0f, "");

    public static KeyValueEntry FromFloat(float value) => new(KeyValueKind.Float, 0, value, "");

    public static KeyValueEntry FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(KeyValueKind.String, 0, 0f, value);
    }

    internal static KeyValueEntry FromStoredText(StoredText text) => new(KeyValueKind.String, 0, 0f, "", text);

    /// <summary>Same kind and same value, floats compared bit for bit (so NaN matches NaN and -0 differs from 0).</summary>
    public bool SameAs(KeyValueEntry other) =>
        Kind == other.Kind
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && (storedText is not null && other.storedText is not null
            ? storedText.Holds(other.storedText.Utf8)
            : string.Equals(StringValue, other.StringValue, StringComparison.Ordinal));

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
