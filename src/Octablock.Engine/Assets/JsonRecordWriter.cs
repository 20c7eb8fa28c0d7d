using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Octablock.Engine;

/// <summary>
/// Writes a record as UTF-8 into a buffer kept between calls, so a record written after every move costs no new
/// string or buffer. Given a generated type info (which writes straight through, without the reflection
/// serialiser's per-call state) nothing is allocated at all once the buffer has grown. Not thread-safe.
/// </summary>
public sealed class JsonRecordWriter
{
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    // The same escaping and layout as JsonAssets.Write, so the text is the same.
    readonly Utf8JsonWriter writer;

    public JsonRecordWriter()
    {
        JsonSerializerOptions options = JsonAssets.Options;
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented, MaxDepth = options.MaxDepth });
    }

    /// <summary>The record's text; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write<T>(T value, JsonTypeInfo<T> info)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, info);
        writer.Flush();
        return buffer.WrittenSpan;
    }
}
