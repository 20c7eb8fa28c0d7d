using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml;
using Octablock.Engine;

namespace Morvane.Scripts.Utils;

/// <summary>
/// One value per file, as strict indented JSON or in a binary form. The binary form is a data-contract graph with
/// its references kept, marked with the type written; it restores only the type the caller asks for, so a file can
/// never make the program build a type of its choosing.
/// </summary>
public static class FileUtils
{
    const string BinaryMark = "OCTABIN1";

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Whether a text resource of that name is packaged with the app (not a file-system test).</summary>
    public static bool FileExists(string path) => Resources.Load<TextAsset>(path) != null;

    /// <summary>Serialiser failures raise; a file that cannot be written is logged and answers false.</summary>
    public static bool SaveJsonFile<T>(string path, T data) where T : class
    {
        string text = JsonSerializer.Serialize(data, Json) + "\n";
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("FileUtils: " + path + " not saved: " + e.Message);
            return false;
        }
    }

    /// <summary>None for a missing file; a member the type lacks, or text that does not parse, raises.</summary>
    public static T? LoadJsonFile<T>(string path) where T : class
    {
        if (!File.Exists(path)) return null;
        return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
    }

    /// <summary>Errors are logged by their message and never raised.</summary>
    public static void SaveDataToFile(object data, string fileName)
    {
        try
        {
            using FileStream file = File.Create(fileName);
            WriteBinary(file, data, data.GetType());
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>None (logged) for a missing or damaged file; a file holding another type raises an invalid cast.</summary>
    public static T? ReadDataToFile<T>(string fileName) where T : class
    {
        string written;
        FileStream file;
        try
        {
            file = File.OpenRead(fileName);
            written = ReadMark(file);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
        using (file)
        {
            if (written != Name(typeof(T))) throw new InvalidCastException($"{fileName} holds {written}, not {Name(typeof(T))}");
            try
            {
                return (T?)Serializer(typeof(T)).ReadObject(XmlDictionaryReader.CreateBinaryReader(file, XmlDictionaryReaderQuotas.Max));
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                return null;
            }
        }
    }

    /// <summary>"" for a missing file, else its whole text.</summary>
    public static string loadString(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    internal static void WriteBinary(Stream stream, object data, Type type)
    {
        using (var mark = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            mark.Write(BinaryMark);
            mark.Write(Name(type));
        }
        using var writer = XmlDictionaryWriter.CreateBinaryWriter(stream, null, null, ownsStream: false);
        Serializer(type).WriteObject(writer, data);
        writer.Flush();
    }

    internal static object? ReadBinary(Stream stream, Type type)
    {
        string written = ReadMark(stream);
        if (written != Name(type)) throw new InvalidCastException($"The data holds {written}, not {Name(type)}");
        return Serializer(type).ReadObject(XmlDictionaryReader.CreateBinaryReader(stream, XmlDictionaryReaderQuotas.Max));
    }

    static string ReadMark(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != BinaryMark) throw new SerializationException("Not a saved data file");
        return reader.ReadString();
    }

    static string Name(Type type) => type.FullName ?? type.Name;

    static DataContractSerializer Serializer(Type type) =>
        new(type, new DataContractSerializerSettings { PreserveObjectReferences = true });
}
