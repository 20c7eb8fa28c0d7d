namespace Octablock.Framework;

/// <summary>
/// Where the config-table loader reads a table's remote text: the services layer installs <see cref="Reader"/>,
/// which answers the remote parameter of that key as text (empty while the service settings object does not exist).
/// With no reader installed every table comes from its resource.
/// </summary>
public static class RemoteTextSource
{
    public static Func<string, string?>? Reader { get; set; }

    /// <summary>The remote text of <paramref name="key"/>, or "" when there is none.</summary>
    public static string Read(string key)
    {
        Func<string, string?>? reader = Reader;
        return reader is null ? "" : reader(key) ?? "";
    }
}
