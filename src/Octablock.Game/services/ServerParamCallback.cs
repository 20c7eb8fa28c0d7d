namespace Octablock.Services;

/// <summary>
/// The proxy through which the Android side reads remote parameters, possibly from its own thread: it only reads
/// the parameter set (swapped whole) and the fixed default tables.
/// </summary>
public sealed class ServerParamCallback : Platform.ServerParamCallback
{
    public int getInt(string key, int defaultValue) => ServerParamsUtils.GetInt(key, defaultValue);

    public long getLong(string key, long defaultValue) => ServerParamsUtils.GetLong(key, defaultValue);

    public string getString(string key, string defaultValue) => ServerParamsUtils.GetString(key, defaultValue);
}
