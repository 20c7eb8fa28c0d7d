/*
 * Turns the command line into settings in one pass from left to right, a later option overwriting
 * an earlier one of the same name. Bad input adds a line to the error list and parsing goes on, so
 * one run can report several mistakes together. Main looks at Help first, then at Errors, and only
 * then uses the values, so a command line with errors never opens a window.
 */
using System.Globalization;
using Octablock.Engine.Desktop;

namespace Octablock.Program;

/// <summary>The command line; <see cref="Usage"/> lists every option.</summary>
public sealed class ProgramOptions
{
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means no seed was given: Main then skips Rng.InitState, which keeps 0 usable as a real
    /// seed.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public int Frames { get; private set; } = 60;
    public bool Offline { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ReportFrameTimes { get; private set; }
    public float? Seconds { get; private set; }
    public string? Language { get; private set; }
    public AntiAliasing AntiAliasing { get; private set; } = AntiAliasing.Auto;
    public bool Help { get; private set; }

    /// <summary>
    /// The defaults named here, such as 60 frames and 540x960, are typed apart from the property
    /// initialisers, so changing one means changing both.
    /// </summary>
    public const string Usage = """
        usage: Octablock [options]
          --data-dir DIR       where the saved state and the log live (default $XDG_DATA_HOME/octablock, else ~/.local/share/octablock)
          --seed N             seeds the random source, so a run repeats
          --scene NAME         opens a scene at start (development scenes such as Showcase or BoardSandbox)
          --screenshot PATH    renders the frames given by --frames, saves a PNG and exits
          --frames N           frames before the screenshot (60)
          --size WxH           the window's size in pixels (540x960)
          --seconds N          closes after N seconds and logs the real frame rate and the frame, update,
                               renderer and GL times (median and p99),
                               also over the frames after the first second
          --anti-aliasing MODE auto (off on a software GL renderer), on or off
          --fps-report         logs the frame rate and frame times every 5 seconds
          --offline            behaves as if the network were lost
          --lang CODE          chooses the language (EN, ZH, ES, PT, FR, DE, RU, JA, KO)
          --help               prints this and exits
        environment:
          OCTABLOCK_ASSETS     the assets folder (default: the assets folder beside the program)
        """;
    public List<string> Errors { get; } = new();

    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i past the value, so the loop does not read it as an option. At the end of the
            // arguments it gives null; otherwise it takes whatever follows: in "--seed --offline"
            // the second word becomes the seed's text, fails as a number and does not set Offline.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed": o.Seed = Int(Next(), a, o); break;
                case "--scene": o.Scene = Next(); break;
                case "--screenshot": o.Screenshot = Next(); break;
                // Frames cannot hold null, so 60 fills in after a bad number; the error that Int
                // adds stops the run anyway.
                case "--frames": o.Frames = Int(Next(), a, o) ?? 60; break;
                case "--offline": o.Offline = true; break;
                case "--fps-report": o.ReportFrameTimes = true; break;
                // Whole seconds only, although the property is a float: "2.5" is an error.
                case "--seconds": o.Seconds = Int(Next(), a, o); break;
                case "--lang": o.Language = Next(); break;
                case "--anti-aliasing":
                {
                    string? value = Next();
                    // Enum.TryParse also accepts numbers, even ones that name no member, so
                    // IsDefined turns those away; a missing value fails the parse.
                    if (Enum.TryParse(value, ignoreCase: true, out AntiAliasing mode) && Enum.IsDefined(mode)) o.AntiAliasing = mode;
                    else o.Errors.Add("--anti-aliasing takes auto, on or off");
                    break;
                }
                case "--help" or "-h": o.Help = true; break;
                case "--size":
                {
                    string[] parts = (Next() ?? "").Split('x');
                    // Both sides must be above zero before either is stored, so the size is never
                    // half changed. "800x600" passes; "800X600" stays in one part, as the split is
                    // on a small x, and is refused.
                    if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0)
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    else
                        {
                            o.Errors.Add("--size takes WIDTHxHEIGHT");
                        }

                        break;
                }
                default: o.Errors.Add($"unknown option {a}"); break;
            }
        }
        return o;
    }

    /// <summary>
    /// Null stands for a missing, malformed or out-of-range number, and the error is already
    /// recorded under the option's name, so callers need no check of their own.
    /// </summary>
    static int? Int(string? text, string option, ProgramOptions o)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        o.Errors.Add($"{option} takes a number");
        return null;
    }
}
