using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The generator's per-shape rating table: every placement's key and each shape's best placement agree with a
/// walk of the cells around it, over every template in all four turns, on random boards from empty to full and
/// under several orders of the board's cell list; the selection of the drawn key agrees with a sort.
/// </summary>
public sealed class PlacementTableTests : IDisposable
{
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static readonly (int Row, int Column)[] Sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    // The share of the sides around the covered cells (each empty or filled neighbour once, each edge side every
    // time) that are filled or off the board, walked cell by cell.
    static float WalkedRate(ulong covered, ulong filled)
    {
        Span<bool> neighbour = stackalloc bool[64];
        int neighbours = 0;
        int filledNeighbours = 0;
        int edges = 0;
        for (int bit = 0; bit < 64; bit++)
        {
            if ((covered & (1UL << bit)) == 0) continue;
            foreach ((int dr, int dc) in Sides)
            {
                int r = (bit / 8) + dr, c = (bit % 8) + dc;
                if (r is < 0 or > 7 || c is < 0 or > 7)
                {
                    edges++;
                }
                else if ((covered & (1UL << ((r * 8) + c))) == 0 && !neighbour[(r * 8) + c])
                {
                    neighbour[(r * 8) + c] = true;
                    neighbours++;
                    if ((filled & (1UL << ((r * 8) + c))) != 0) filledNeighbours++;
                }
            }
        }
        int counted = neighbours + edges;
        return counted == 0 ? 0f : (filledNeighbours + edges) / (float)counted;
    }

    // Higher rate first, then the lower rank of the anchor's cell.
    static long ReferenceKey(float rate, int rank) => ((long)(int.MaxValue - BitConverter.SingleToInt32Bits(rate)) << 32) | (uint)rank;

    internal static ulong RandomBoard(Random random)
    {
        // Cubing the density makes near-empty boards, where most placements touch nothing, common.
        double density = Math.Pow(random.NextDouble(), 3);
        ulong filled = 0;
        for (int bit = 0; bit < 64; bit++)
        {
            if (random.NextDouble() < density) filled |= 1UL << bit;
        }
        return filled;
    }

    // The game lists its cells column by column; the others check that nothing leans on that order.
    static int[][] RankLayouts(Random random)
    {
        int[] byColumn = Enumerable.Range(0, 64).Select(bit => ((bit % 8) * 8) + (bit / 8)).ToArray();
        int[] byRow = Enumerable.Range(0, 64).ToArray();
        int[] shuffled = Enumerable.Range(0, 64).OrderBy(_ => random.Next()).ToArray();
        return [byColumn, byRow, shuffled];
    }

    [Fact]
    public void Keys_and_best_placements_agree_with_a_walk_of_the_cells_on_random_boards()
    {
        world.Start(GameMode.Classic, GameWorld.EmptyBoard, [0, -1, -1]);
        var masks = new List<ShapeMask>();
        foreach (BlockShape template in GameWorld.Tray.blockShapesInstancePool)
        {
            Vector2Int[] offsets = template.activeBlocks.Select(s => s.relativePos).ToArray();
            for (int turn = 0; turn < 4; turn++)
            {
                masks.Add(ShapeMask.FromOffsets(offsets));
                offsets = offsets.Select(o => new Vector2Int(o.y, -o.x)).ToArray();
            }
        }
        PlacementTable[] tables = masks.Select(m => new PlacementTable(m)).ToArray();
        var random = new Random(1818);
        int[][] layouts = RankLayouts(random);
        int sparse = 0;
        for (int board = 0; board < 1500; board++)
        {
            int layout = board % layouts.Length;
            int[] ranks = layouts[layout];
            ulong filled = RandomBoard(random);
            if (System.Numerics.BitOperations.PopCount(filled) <= 8) sparse++;
            var state = new BoardState(filled);
            for (int i = 0; i < masks.Count; i++)
            {
                ShapeMask mask = masks[i];
                tables[i].UseRanks(ranks, layout);
                ulong fits = state.FitOrigins(mask);
                long best = long.MaxValue;
                for (int origin = 0; origin < 64; origin++)
                {
                    if ((fits & (1UL << origin)) == 0) continue;
                    long key = ReferenceKey(WalkedRate(mask.At(origin), filled), ranks[mask.AnchorAt(origin)]);
                    best = Math.Min(best, key);
                    if (tables[i].KeyAt(origin, filled) != key) Assert.Fail($"board {board}, shape {i}, origin {origin}: key {tables[i].KeyAt(origin, filled):X} vs {key:X}");
                }
                if (tables[i].Best(fits, filled) != best) Assert.Fail($"board {board}, shape {i}: best {tables[i].Best(fits, filled):X} vs {best:X}");
            }
        }
        Assert.True(sparse > 300, $"{sparse} near-empty boards");
    }

    [Fact]
    public void The_selected_key_is_the_one_a_sort_puts_there()
    {
        var random = new Random(5);
        for (int round = 0; round < 400; round++)
        {
            int n = 1 + random.Next(300);
            // Few distinct high halves, as rates are, and distinct keys, as placements are.
            long[] keys = Enumerable.Range(0, n).Select(i => ((long)random.Next(6) << 32) | (uint)i).OrderBy(_ => random.Next()).ToArray();
            long[] sorted = keys.OrderBy(k => k).ToArray();
            int k = random.Next(n);
            Assert.Equal(sorted[k], BlockShapesController.NthSmallest(keys, n, k));
        }
    }
}
