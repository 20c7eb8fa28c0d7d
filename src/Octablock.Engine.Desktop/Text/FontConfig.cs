/*
 * Runs fc-list and turns its tab-separated output into FontEntry records. List starts the program
 * through Run, which gives null on a failed start, a timeout or a non-zero exit code, and hands
 * any text to Parse. Parse does no I/O and reads fields by position, so its indexes must change
 * together with ListFormat. Nothing is cached: each List call starts a process and blocks until it
 * ends or times out.
 */
using System.Diagnostics;
using System.Globalization;

namespace Octablock.Engine.Desktop.Text;

/// <summary>Asks fontconfig's command-line tools for the installed faces.</summary>
internal static class FontConfig
{
    /// <summary>One face a line, tab-separated: the fields <see cref="Parse"/> reads.</summary>
    public const string ListFormat =
        "%{file}\t%{index}\t%{family}\t%{style}\t%{weight}\t%{slant}\t%{width}\t%{fontformat}\n";

    static readonly TimeSpan timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Faces matching a fontconfig pattern (":" for all, ":lang=ja" for those covering Japanese); empty when
    /// fontconfig is missing or fails.
    /// </summary>
    public static IReadOnlyList<FontEntry> List(string pattern)
    {
        string? output = Run("fc-list", "--format", ListFormat, pattern);
        return output == null ? [] : Parse(output);
    }

    public static List<FontEntry> Parse(string output)
    {
        var entries = new List<FontEntry>();
        foreach (string line in output.Split('\n'))
        {
            string[] fields = line.TrimEnd('\r').Split('\t');
            // Drops lines with too few fields or no path, including the empty piece that Split
            // leaves after the last newline.
            if (fields.Length < 8 || fields[0].Length == 0) continue;
            if (!TryInt(fields[1], out int index)) continue;
            bool variable = fields[4].StartsWith('[');
            // An unreadable weight, slant or width becomes regular, upright or normal width, so it
            // does not by itself make the face fail IsUsable.
            if (!TryLeadingInt(fields[4], out int weight)) weight = 80;
            if (!TryLeadingInt(fields[5], out int slant)) slant = 0;
            if (!TryLeadingInt(fields[6], out int width)) width = 100;
            string[] families = fields[2].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string style = fields[3].Split(',')[0].Trim();
            // A variable face listed as "[40 200]" parses to 40, its lower bound; it is entered as
            // 80 instead, so FontChooser scores it as a regular face.
            entries.Add(new FontEntry(fields[0], index, families, style, variable ? 80 : weight, slant, width, fields[7].Trim(), variable));
        }
        return entries;
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads "80", "80.5" or the first bound of a range such as "[40 200]".</summary>
    static bool TryLeadingInt(string text, out int value)
    {
        string trimmed = text.Trim().TrimStart('[');
        int end = 0;
        while (end < trimmed.Length && (char.IsAsciiDigit(trimmed[end]) || trimmed[end] == '.' || (end == 0 && trimmed[end] == '-'))) end++;
        // The span ends at the first character that cannot continue a number: "[40 200]" gives 40,
        // and "80.5" gives 80 once the cast drops the fraction. An empty span fails to parse,
        // giving false and 0.
        bool ok = double.TryParse(trimmed.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out double number);
        value = ok ? (int)number : 0;
        return ok;
    }

    static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Both pipes are drained while the program runs; if one filled up unread, the program
            // would block on writing and not exit before the timeout.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill();
                Log.Warn($"Fonts: {program} did not answer in {timeout.TotalSeconds:0} s");
                return null;
            }
            if (process.ExitCode != 0)
            {
                Log.Warn($"Fonts: {program} failed ({process.ExitCode}): {errors.Result.Trim()}");
                return null;
            }
            return output.Result;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the program is not installed, so a machine
            // without fontconfig ends here and List returns an empty list.
            Log.Warn($"Fonts: cannot run {program}: {ex.Message}");
            return null;
        }
    }
}
