/*
 * Lets System.Text.Json read and write vectors and colours, once JsonAssets adds these converters
 * to its options. Each Read hands the reader to the shared ReadFloats, which fills four slots from
 * an object or an array, and builds its value from the slots it needs. A colour may also be a
 * string, and that is the form it is written in.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Octablock.Engine;

/// <summary>JSON forms of the engine's value types: vectors as {"x":..,"y":..} and colours as "#RRGGBBAA" or {"r":..}.</summary>
internal static class EngineValueConverters
{
    internal sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float[] v = ReadFloats(ref reader, "x", "y", "", "");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.x);
            writer.WriteNumber("y", value.y);
            writer.WriteEndObject();
        }
    }

    internal sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float[] v = ReadFloats(ref reader, "x", "y", "z", "");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.x);
            writer.WriteNumber("y", value.y);
            writer.WriteNumber("z", value.z);
            writer.WriteEndObject();
        }
    }

    internal sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                string? text = reader.GetString();
                // A JsonException here lets Resources log the bad asset and answer null, as for
                // malformed JSON.
                return Color.TryParseHtml(text, out Color c) ? c : throw new JsonException($"Not a colour: {text}");
            }
            // Alpha defaults to 1, so {"r":1} and [1,0,0] both read as opaque red (1, 0, 0, 1).
            float[] v = ReadFloats(ref reader, "r", "g", "b", "a", defaultLast: 1f);
            return new Color(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHtml());
    }

    /// <summary>
    /// Must be entered on the opening token and leaves the reader on the matching closing one, as
    /// the serialiser requires of a converter. Slots the text leaves out stay 0, or defaultLast for
    /// the fourth.
    /// </summary>
    static float[] ReadFloats(ref Utf8JsonReader reader, string a, string b, string c, string d, float defaultLast = 0f)
    {
        float[] result = new float[4];
        result[3] = defaultLast;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            int i = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Numbers past the fourth are stepped over, so a longer array still ends on its
                // closing bracket.
                if (i < 4) result[i] = reader.GetSingle();
                i++;
            }
            return result;
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected an object or an array");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            float value = reader.GetSingle();
            // Names match by exact case, a repeated name keeps its last value, and an unknown one
            // is ignored even under the strict options, though its value must still be a number.
            // The length checks stop an empty JSON name from filling a slot the caller left
            // unnamed.
            if (name == a) result[0] = value;
            else if (name == b) result[1] = value;
            else if (name == c && c.Length > 0) result[2] = value;
            else if (name == d && d.Length > 0) result[3] = value;
        }
        return result;
    }
}
