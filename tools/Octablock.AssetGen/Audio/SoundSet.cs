namespace Octablock.AssetGen.Audio;

/// <summary>The short effect sounds, 44.1 kHz mono, each peaking at -3 dBFS.</summary>
public static class SoundSet
{
    public const int Rate = 44100;

    /// <summary>Pentatonic steps from C5 upwards, used by the line-break runs.</summary>
    private static readonly int[] Run = [72, 74, 76, 79, 81, 84, 86, 88, 91];

    public static IEnumerable<(string Name, Func<short[]> Make)> All()
    {
        yield return ("pick", Pick);
        yield return ("place", Place);
        yield return ("return", Return);
        for (int lines = 1; lines <= 4; lines++)
        {
            int n = lines;
            yield return ($"line_break_{n}", () => LineBreak(n));
        }

        yield return ("score", Score);
        yield return ("collect", Collect);
        yield return ("win", Win);
        yield return ("fail", Fail);
        yield return ("button", Button);
        yield return ("add_gems", AddGems);
        yield return ("add_gems_chord", AddGemsChord);
        yield return ("puzzle_win", PuzzleWin);
        yield return ("mini_step_pass", MiniStepPass);
        yield return ("ice_break", IceBreak);
        yield return ("bubble_pop", BubblePop);
        yield return ("bomb_explode", BombExplode);
        yield return ("rocket_launch", RocketLaunch);
    }

    /// <summary>A round boom: a falling thump under a burst of dark, rumbling noise and a bright crack on top.</summary>
    public static short[] BombExplode()
    {
        var s = new Synth(Rate, 0.9);
        s.Note(0, 0.5, 150, 1, Timbre.Sine, attack: 0.002, decay: 0.16, release: 0.12, freqEnd: 45);
        s.Noise(0, 0.8, 0.9, 0.93, 0.22);
        s.Noise(0, 0.1, 0.35, 0.2, 0.03);
        return s.Render();
    }

    /// <summary>A quick whoosh that rises as the rocket leaves, with a soft tone riding on it.</summary>
    public static short[] RocketLaunch()
    {
        var s = new Synth(Rate, 0.6);
        s.Noise(0, 0.55, 0.7, 0.7, 0.3);
        s.Note(0, 0.5, 260, 0.35, Timbre.Soft, attack: 0.03, decay: 0.3, release: 0.15, freqEnd: 1100);
        return s.Render();
    }

    /// <summary>A glassy crack: a burst of bright noise over two quick high chimes.</summary>
    public static short[] IceBreak()
    {
        var s = new Synth(Rate, 0.4);
        s.Noise(0, 0.12, 0.55, 0.01, 0.06);
        s.Note(0, 0.18, Synth.Midi(96), 0.35, Timbre.Bell, attack: 0.001, decay: 0.06, release: 0.05);
        s.Note(0.04, 0.3, Synth.Midi(91), 0.3, Timbre.Bell, attack: 0.001, decay: 0.1, release: 0.08);
        return s.Render();
    }

    /// <summary>A soft round pop with a rising tail.</summary>
    public static short[] BubblePop()
    {
        var s = new Synth(Rate, 0.22);
        s.Note(0, 0.12, 380, 1, Timbre.Sine, attack: 0.002, decay: 0.04, release: 0.04, freqEnd: 900);
        s.Noise(0, 0.02, 0.2, 0.3, 0.01);
        return s.Render();
    }

    /// <summary>Coins-like sparkle: three quick rising glints as gems reach the wallet.</summary>
    public static short[] AddGems()
    {
        var s = new Synth(Rate, 0.42);
        int[] glints = [84, 88, 91];
        for (int i = 0; i < glints.Length; i++)
        {
            s.Note(i * 0.06, 0.28, Synth.Midi(glints[i]), 0.6, Timbre.Bell, attack: 0.002, decay: 0.09, release: 0.06);
        }
        s.Noise(0, 0.2, 0.06, 0.02, 0.05);
        return s.Render();
    }

    /// <summary>A soft high chord that rings under a run of gem glints.</summary>
    public static short[] AddGemsChord()
    {
        var s = new Synth(Rate, 0.7);
        foreach (int note in new[] { 79, 84, 88 })
        {
            s.Note(0, 0.66, Synth.Midi(note), 0.45, Timbre.Bell, attack: 0.006, decay: 0.3, release: 0.12);
        }
        return s.Render();
    }

    /// <summary>A brighter, longer fanfare for a finished picture.</summary>
    public static short[] PuzzleWin()
    {
        var s = new Synth(Rate, 2.0);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.12, 0.32, Synth.Midi(run[i]), 0.5, Timbre.Pluck, attack: 0.004, decay: 0.15, release: 0.08);
        }

        foreach (int note in new[] { 60, 67, 76, 79, 88 })
        {
            s.Note(0.5, 1.4, Synth.Midi(note), note == 60 ? 0.42 : 0.3, Timbre.Bell, attack: 0.01, decay: 0.7, release: 0.35);
        }

        s.Noise(0.5, 1.1, 0.1, 0.03, 0.35);
        return s.Render();
    }

    /// <summary>A short two-note "done" for a story step.</summary>
    public static short[] MiniStepPass()
    {
        var s = new Synth(Rate, 0.5);
        s.Note(0, 0.22, Synth.Midi(79), 0.6, Timbre.Pluck, attack: 0.003, decay: 0.1, release: 0.06);
        s.Note(0.12, 0.36, Synth.Midi(84), 0.6, Timbre.Bell, attack: 0.003, decay: 0.16, release: 0.1);
        return s.Render();
    }

    /// <summary>A light upward pop as a piece lifts.</summary>
    public static short[] Pick()
    {
        var s = new Synth(Rate, 0.14);
        s.Note(0, 0.13, 520, 1, Timbre.Soft, attack: 0.004, decay: 0.06, release: 0.04, freqEnd: 820);
        return s.Render();
    }

    /// <summary>A soft, low knock as a piece lands.</summary>
    public static short[] Place()
    {
        var s = new Synth(Rate, 0.2);
        s.Note(0, 0.18, 190, 1, Timbre.Sine, attack: 0.003, decay: 0.05, release: 0.05, freqEnd: 110);
        s.Note(0, 0.08, 640, 0.28, Timbre.Bell, attack: 0.002, decay: 0.025, release: 0.03);
        s.Noise(0, 0.03, 0.25, 0.6, 0.008);
        return s.Render();
    }

    /// <summary>A falling glide as a piece slides back to the tray.</summary>
    public static short[] Return()
    {
        var s = new Synth(Rate, 0.22);
        s.Note(0, 0.21, 760, 1, Timbre.Soft, attack: 0.006, decay: 0.1, release: 0.06, freqEnd: 380);
        return s.Render();
    }

    /// <summary>A rising run: more lines start higher, run longer and add shimmer and a low chord.</summary>
    public static short[] LineBreak(int lines)
    {
        int notes = lines + 2;
        double step = 0.055;
        double length = 0.45 + (lines * 0.12);
        var s = new Synth(Rate, length + 0.05);
        for (int i = 0; i < notes; i++)
        {
            double start = i * step;
            int note = Run[lines - 1 + i];
            s.Note(start, length - start, Synth.Midi(note), 0.55, Timbre.Bell, attack: 0.003, decay: 0.12 + (0.04 * lines), release: 0.08);
        }

        if (lines >= 2)
        {
            s.Noise(0.02, 0.25 + (0.08 * lines), 0.05 * lines, 0.05, 0.1);
        }

        if (lines >= 3)
        {
            double at = notes * step;
            foreach (int note in new[] { 60, 64, 67 })
            {
                s.Note(at, length - at, Synth.Midi(note + ((lines - 3) * 5)), 0.3, Timbre.Soft, attack: 0.01, decay: 0.25, release: 0.1);
            }
        }

        return s.Render();
    }

    /// <summary>A bright major chord, lightly strummed.</summary>
    public static short[] Score()
    {
        var s = new Synth(Rate, 0.9);
        int[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++)
        {
            s.Note(i * 0.018, 0.86 - (i * 0.018), Synth.Midi(chord[i]), 0.5, Timbre.Bell, attack: 0.004, decay: 0.35, release: 0.15);
        }
        return s.Render();
    }

    /// <summary>Two quick high dings as a goal piece lands on the goal bar.</summary>
    public static short[] Collect()
    {
        var s = new Synth(Rate, 0.36);
        s.Note(0, 0.2, Synth.Midi(88), 0.7, Timbre.Bell, attack: 0.002, decay: 0.08, release: 0.05);
        s.Note(0.07, 0.28, Synth.Midi(95), 0.7, Timbre.Bell, attack: 0.002, decay: 0.12, release: 0.08);
        return s.Render();
    }

    /// <summary>A short fanfare: a rising arpeggio into a held chord with a shimmer.</summary>
    public static short[] Win()
    {
        var s = new Synth(Rate, 1.7);
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.13, 0.3, Synth.Midi(run[i]), 0.55, Timbre.Pluck, attack: 0.004, decay: 0.15, release: 0.08);
        }

        foreach (int note in new[] { 60, 72, 76, 79, 84 })
        {
            s.Note(0.4, 1.25, Synth.Midi(note), note == 60 ? 0.45 : 0.32, Timbre.Bell, attack: 0.01, decay: 0.6, release: 0.3);
        }

        s.Noise(0.42, 0.9, 0.12, 0.03, 0.3);
        return s.Render();
    }

    /// <summary>A gentle falling minor line.</summary>
    public static short[] Fail()
    {
        var s = new Synth(Rate, 1.3);
        int[] line = [67, 63, 60];
        for (int i = 0; i < line.Length; i++)
        {
            double length = i == line.Length - 1 ? 0.8 : 0.3;
            s.Note(i * 0.24, length, Synth.Midi(line[i]), 0.6, Timbre.Soft, attack: 0.01, decay: i == 2 ? 0.5 : 0.2, release: 0.12, vibrato: 0.004);
            s.Note(i * 0.24, length, Synth.Midi(line[i] - 12), 0.25, Timbre.Sine, attack: 0.01, decay: 0.3, release: 0.12);
        }
        return s.Render();
    }

    /// <summary>A tiny click-free blip for taps.</summary>
    public static short[] Button()
    {
        var s = new Synth(Rate, 0.07);
        s.Note(0, 0.065, 900, 1, Timbre.Soft, attack: 0.002, decay: 0.025, release: 0.02, freqEnd: 1100);
        return s.Render();
    }
}
