using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Loads a configuration table by name: the remote parameter of that name when it holds text, else the gzip text
/// resource of the same name; a remote text that does not read as the table is replaced by the resource. Owners call
/// it once and keep the result. The reading is directed by the record types only: member names match exactly, a
/// member the record lacks or a value of the wrong kind is an error, a member the text leaves out keeps its default.
/// </summary>
public static class ConfigManager
{
    // Made once, before any thread reads a table: a reader warmed on a worker must be the one the owners use.
    static readonly JsonSerializerOptions serializer = CreateSerializer();

    /// <summary>The table parsed into <typeparamref name="T"/> (one record or a list of them).</summary>
    /// <exception cref="Exception">When neither the remote text nor the resource reads as the table.</exception>
    public static T? LoadConfigData<T>(string tableName)
    {
        string text = RemoteTextSource.Read(tableName);
        if (!EmptyUtil.IsEmpty(text))
        {
            try
            {
                // A remote "null" reads without error but is no table; it must not wipe the shipped one.
                T? remote = ToJsonObject<T>(text);
                if (remote is not null) return remote;
            }
            catch (Exception)
            {
                // Unreadable remote text: the resource serves, and nothing is logged.
            }
        }
        // Unguarded: a missing or broken resource reaches the owner.
        return ToJsonObject<T>(LoadFile(tableName));
    }

    /// <summary>The decompressed text of the resource <paramref name="path"/>; "" when there is no such resource.</summary>
    public static string LoadFile(string path)
    {
        TextAsset? asset = Resources.Load<TextAsset>(path);
        return asset is null ? "" : DeSerializeFile(asset) ?? "";
    }

    /// <summary>Decompresses the resource's gzip bytes and decodes them as UTF-8.</summary>
    public static string? DeSerializeFile(TextAsset textResource)
    {
        using var input = new MemoryStream(textResource.bytes, writable: false);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(input, CompressionMode.Decompress, leaveOpen: true))
        {
            byte[] buffer = new byte[1024];
            int read;
            while ((read = gzip.Read(buffer, 0, buffer.Length)) >= 1) output.Write(buffer, 0, read);
        }
        return GetUTF8String(output.ToArray());
    }

    /// <summary>UTF-8 text without a leading byte-order mark (three bytes that are only the mark stay U+FEFF).</summary>
    public static string? GetUTF8String(byte[]? bytes)
    {
        if (bytes is null) return null;
        if (bytes.Length > 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            return Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Parses and converts; raises on malformed text, a wrong kind of value or an unknown member.</summary>
    public static T? ToJsonObject<T>(string text) => JsonSerializer.Deserialize<T>(text, serializer);

    /// <summary>
    /// Reads the shipped table and drops it, so that its owner's first read finds the reader of its records made;
    /// safe on a worker thread.
    /// </summary>
    public static void Warm<T>(string tableName)
    {
        try
        {
            ToJsonObject<T>(LoadFile(tableName));
        }
        catch (Exception)
        {
            // The owner's own read reports a broken table.
        }
    }

    static JsonSerializerOptions CreateSerializer()
    {
        // The data-asset rules, made strict: tables may come from outside, so nothing is guessed.
        var options = new JsonSerializerOptions(JsonAssets.StrictOptions)
        {
            NumberHandling = JsonNumberHandling.Strict,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        };
        options.MakeReadOnly();
        return options;
    }
}
