using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>
/// The data asset "MapDataObject": one record per map picture, in the map's picture order. The file names its
/// sprites by resource name; they are resolved when it loads.
/// </summary>
public class MapDataObject
{
    public const string AssetName = "MapDataObject";

    public List<MapBean> MapBeans = new();

    sealed class BeanFile
    {
        public int unlockLevel;
        public string map = "";
        public string mapMask = "";
        public string msgId = "";
    }

    sealed class DataFile
    {
        public List<BeanFile> MapBeans = new();
    }

    public static void RegisterReader() => Resources.RegisterLoader(Read);

    static MapDataObject? Read(string path)
    {
        string file = path + ".json";
        if (!File.Exists(file)) return null;
        DataFile? data;
        try
        {
            data = JsonAssets.Read<DataFile>(File.ReadAllText(file), strict: true);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"MapDataObject: {e.Message}");
            return null;
        }
        if (data == null) return null;
        var result = new MapDataObject();
        foreach (BeanFile b in data.MapBeans)
        {
            result.MapBeans.Add(new MapBean { unlockLevel = b.unlockLevel, map = Sprite(b.map), mapMask = Sprite(b.mapMask), msgId = b.msgId });
        }
        return result;
    }

    static Sprite? Sprite(string name) => name.Length == 0 ? null : Resources.Load<Sprite>(name);
}
