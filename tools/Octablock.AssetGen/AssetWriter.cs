/*
 * Saves generated files below a root folder and keeps a record of what was written, so that
 * leftovers can be told from current output. Png encodes a bitmap and passes the bytes to Write,
 * with a second small JSON file when the sprite has a border. RemoveStale compares the disk with
 * that record, so it must run after the last write; anything not yet written would count as stale.
 */
using System.Globalization;
using SkiaSharp;

namespace Octablock.AssetGen;

/// <summary>
/// Writes generated files under the assets folder and removes files of the generated kinds that this run
/// no longer makes, so a renamed asset leaves nothing stale behind.
/// </summary>
public sealed class AssetWriter(string root)
{
    /// <summary>
    /// Holds full paths compared by exact character, so a difference in case makes a different
    /// file.
    /// </summary>
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>
    /// Grows with every write, so a path written twice counts twice here but once in FileCount.
    /// </summary>
    public long TotalBytes { get; private set; }

    public int FileCount => _written.Count;

    public void Png(string name, SKBitmap bitmap, int[]? border)
    {
        using SKPixmap pixmap = bitmap.PeekPixels();
        using SKData data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {name}");
        Write(name + ".png", data.ToArray());
        if (border != null)
        {
            // Doubled braces stand for single ones in the format string. A border of 36 on each
            // side gives {"border":[36,36,36,36],"pivot":[0.5,0.5]}. The array must have at least
            // four entries.
            string json = string.Format(
                CultureInfo.InvariantCulture,
                "{{\"border\":[{0},{1},{2},{3}],\"pivot\":[0.5,0.5]}}\n",
                border[0],
                border[1],
                border[2],
                border[3]);
            Write(name + ".sprite.json", System.Text.Encoding.UTF8.GetBytes(json));
        }
    }

    public void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // The full path puts separators and relative parts into one form, so the lookup in
        // RemoveStale matches.
        _written.Add(Path.GetFullPath(path));
        TotalBytes += bytes.Length;
    }

    /// <summary>Deletes generated-looking files under the given folders that this run did not write.</summary>
    public IReadOnlyList<string> RemoveStale(params string[] folders)
    {
        var removed = new List<string>();
        foreach (string folder in folders)
        {
            string dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            // Sorting reads the whole listing before the first deletion, so the folder is not
            // changed while it is being walked, and the result comes in a stable order.
            foreach (string file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Only these three endings are ever deleted; files of other kinds in the same
                // folders stay.
                bool ours = file.EndsWith(".png", StringComparison.Ordinal) || file.EndsWith(".wav", StringComparison.Ordinal)
                    || file.EndsWith(".sprite.json", StringComparison.Ordinal);
                if (ours && !_written.Contains(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                    removed.Add(Path.GetRelativePath(root, file));
                }
            }
        }
        return removed;
    }
}
