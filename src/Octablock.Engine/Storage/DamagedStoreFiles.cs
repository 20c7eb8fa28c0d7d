using System.Globalization;

namespace Octablock.Engine;

/// <summary>Keeps a store file that could not be read, so a fresh one can start without destroying it.</summary>
static class DamagedStoreFiles
{
    static readonly string[] companions = ["-wal", "-shm"];

    /// <summary>Renames the file and its WAL companions to <c>NAME.corrupt-yyyyMMddHHmmss</c> (UTC); returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string stamp = Clock.Current.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        string aside = baseName;
        for (int counter = 1; Taken(aside); counter++)
        {
            aside = $"{baseName}-{counter.ToString(CultureInfo.InvariantCulture)}";
        }
        File.Move(path, aside);
        foreach (string companion in companions)
        {
            if (File.Exists(path + companion))
            {
                File.Move(path + companion, aside + companion);
            }
        }
        return aside;
    }

    static bool Taken(string aside) =>
        File.Exists(aside) || companions.Any(companion => File.Exists(aside + companion));
}
