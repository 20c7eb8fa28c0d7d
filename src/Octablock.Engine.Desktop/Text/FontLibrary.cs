/*
 * Caches at two levels: the entry chosen for a script and weight, and the face loaded for a file
 * and index. Latin and Cjk consult FontChooser on the first request for a combination, log the
 * outcome and pass the entry to Load, which parses the file or returns the kept face. The library
 * owns these faces, so callers must not use them after Dispose. The dictionaries are not
 * synchronised, so calls must not overlap across threads.
 */
namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// The faces chosen from fontconfig's list, each read from disk the first time it is asked for and kept. A
/// face that cannot be read is logged once and answers null from then on.
/// </summary>
internal sealed class FontLibrary(IReadOnlyList<FontEntry> fonts, Func<CjkScript, IReadOnlyList<FontEntry>> covering) : IDisposable
{
    /// <summary>
    /// Keyed by file and index, so regular and bold requests that settle on the same entry share
    /// one FontFace and its atlases.
    /// </summary>
    readonly Dictionary<(string, int), FontFace?> faces = new();
    /// <summary>
    /// A null value records that no font was found, so the search and its warning are not repeated
    /// for that key.
    /// </summary>
    readonly Dictionary<(CjkScript, bool), FontEntry?> cjkChoices = new();
    readonly Dictionary<bool, FontEntry?> latinChoices = new();

    public FontFace? Latin(bool bold)
    {
        if (!latinChoices.TryGetValue(bold, out FontEntry? entry))
        {
            entry = FontChooser.PickLatin(fonts, bold);
            latinChoices[bold] = entry;
            if (entry == null) Log.Warn($"Fonts: no Latin sans font ({(bold ? "bold" : "regular")}) found");
            else Log.Info($"Fonts: Latin {(bold ? "bold" : "regular")}: {entry}");
        }
        return Load(entry);
    }

    public FontFace? Cjk(CjkScript script, bool bold)
    {
        if (!cjkChoices.TryGetValue((script, bold), out FontEntry? entry))
        {
            // The covering delegate runs only when no preferred family matches; the empty list
            // then makes PickCjk go straight on to the covering fonts.
            entry = FontChooser.PickCjk(fonts, script, bold) ?? FontChooser.PickCjk([], script, bold, covering(script));
            cjkChoices[(script, bold)] = entry;
            if (entry == null) Log.Warn($"Fonts: no font for {script} found; its characters draw as '?'");
            else Log.Info($"Fonts: {script} {(bold ? "bold" : "regular")}: {entry}");
        }
        return Load(entry);
    }

    FontFace? Load(FontEntry? entry)
    {
        if (entry == null) return null;
        if (faces.TryGetValue((entry.File, entry.Index), out FontFace? face)) return face;
        try
        {
            face = new FontFace(entry.ToString(), OpenTypeFace.Parse(File.ReadAllBytes(entry.File), entry.Index));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"Fonts: cannot read {entry}: {ex.Message}");
            face = null;
        }
        faces[(entry.File, entry.Index)] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (FontFace? face in faces.Values) face?.Dispose();
        faces.Clear();
    }
}
