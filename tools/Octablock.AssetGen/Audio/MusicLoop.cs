namespace Octablock.AssetGen.Audio;

/// <summary>
/// The background loop: eight bars at 80 beats a minute (24 s), pad, bass, a plucked arpeggio and a
/// sparse bell tune. Mixed on a circular buffer, so tails ring on into the start and the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const int Rate = 22050;
    public const double Beat = 0.75;
    public const int Bars = 8;

    /// <summary>Bass note and four chord tones per bar: C, Am, F, G, C, Em, F, G.</summary>
    private static readonly (int Bass, int[] Chord)[] Progression =
    [
        (48, [60, 64, 67, 71]),
        (45, [57, 60, 64, 67]),
        (41, [57, 60, 64, 65]),
        (43, [55, 59, 62, 67]),
        (48, [60, 64, 67, 72]),
        (40, [55, 59, 64, 67]),
        (41, [57, 60, 65, 69]),
        (43, [55, 59, 62, 65]),
    ];

    /// <summary>Bell tune as (bar, beat, note); a rest where nothing is listed.</summary>
    private static readonly (int Bar, double Beat, int Note)[] Tune =
    [
        (0, 0, 79), (0, 2, 76), (0, 3, 74),
        (1, 0, 72), (1, 2, 76),
        (2, 0, 77), (2, 1.5, 76), (2, 3, 72),
        (3, 0, 74), (3, 2, 71),
        (4, 0, 79), (4, 2, 81), (4, 3, 79),
        (5, 0, 76), (5, 2, 79),
        (6, 0, 77), (6, 1.5, 76), (6, 2.5, 74), (6, 3, 72),
        (7, 0, 74), (7, 2, 71), (7, 3, 67),
    ];

    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    public static short[] Make()
    {
        double bar = Beat * 4;
        var s = new Synth(Rate, bar * Bars, loop: true);
        for (int b = 0; b < Bars; b++)
        {
            double at = b * bar;
            (int bass, int[]? chord) = Progression[b];
            foreach (int note in chord)
            {
                s.Note(at, bar + 0.9, Synth.Midi(note), 0.09, Timbre.Soft, attack: 0.7, decay: 8, release: 0.9);
            }

            s.Note(at, Beat * 1.8, Synth.Midi(bass), 0.32, Timbre.Soft, attack: 0.02, decay: 0.7, release: 0.25);
            s.Note(at + (Beat * 2), Beat * 1.8, Synth.Midi(bass + (b % 2 == 0 ? 7 : 12)), 0.24, Timbre.Soft, attack: 0.02, decay: 0.6, release: 0.25);

            for (int step = 0; step < 8; step++)
            {
                int note = chord[Arpeggio[step]] + 12;
                double level = step % 2 == 0 ? 0.1 : 0.07;
                s.Note(at + (step * Beat / 2), 0.9, Synth.Midi(note), level, Timbre.Pluck, attack: 0.004, decay: 0.28, release: 0.25);
            }
        }

        foreach ((int b, double beat, int note) in Tune)
        {
            s.Note((b * bar) + (beat * Beat), 1.6, Synth.Midi(note), 0.16, Timbre.Bell, attack: 0.006, decay: 0.55, release: 0.5);
        }

        return s.Render();
    }
}
