namespace Octablock.LevelGen;

/// <summary>A level after tuning: its design, the bot's wins over the seeds, and one recorded win.</summary>
public sealed record Tuned(LevelSpec Spec, int Wins, List<int> WinLengths, int WinSeed, List<Move> WinMoves);

/// <summary>Scales a level's targets until the bot's win rate over 20 seeds lies in the band of its ten levels.</summary>
public static class Tuner
{
    public const int Seeds = 20;
    const int MaxMoves = 400;

    public static int GamesPlayed;

    // The lowest and highest win rate wanted, per ten levels: generous at first, harder as levels rise.
    static readonly (double Min, double Max)[] Bands =
    [
        (0.95, 1.0), (0.85, 1.0), (0.75, 0.92), (0.68, 0.84), (0.62, 0.78), (0.56, 0.72), (0.5, 0.66), (0.45, 0.61), (0.4, 0.56),
    ];

    public static Tuned Tune(List<Shape> shapes, int level)
    {
        (double min, double max) = Bands[(level - 1) / 10];
        double scale = 1.0;
        Tuned? best = null;
        double bestMiss = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            LevelSpec spec = Designer.Design(level, scale);
            Tuned t = Measure(shapes, spec);
            double rate = t.Wins / (double)Seeds;
            double miss = rate < min ? min - rate : rate > max ? rate - max : 0;
            if (t.WinSeed > 0 && miss < bestMiss)
            {
                best = t;
                bestMiss = miss;
            }
            if (miss == 0 && t.WinSeed > 0) break;
            scale = Math.Clamp(rate < min ? scale * 0.8 : scale * 1.2, 0.15, 4.0);
        }
        return best ?? throw new InvalidOperationException($"level {level}: the bot wins no game");
    }

    static Tuned Measure(List<Shape> shapes, LevelSpec spec)
    {
        int wins = 0;
        var lengths = new List<int>();
        int winSeed = 0;
        List<Move> winMoves = new();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            (bool won, List<Move> moves) = Play(shapes, spec, seed);
            if (!won) continue;
            wins++;
            lengths.Add(moves.Count);
            if (winSeed == 0) (winSeed, winMoves) = (seed, moves);
        }
        // A level the 20 seeds never win still needs one recorded win; later seeds are tried.
        for (int seed = Seeds + 1; winSeed == 0 && seed <= 400; seed++)
        {
            (bool won, List<Move> moves) = Play(shapes, spec, seed);
            if (won) (winSeed, winMoves) = (seed, moves);
        }
        return new Tuned(spec, wins, lengths, winSeed, winMoves);
    }

    static (bool, List<Move>) Play(List<Shape> shapes, LevelSpec spec, int seed)
    {
        GamesPlayed++;
        var sim = new Sim(shapes, spec, seed);
        List<Move> moves = sim.PlayOut(new LevelBot(seed), MaxMoves);
        return (sim.won, moves);
    }
}
