using Octablock.Board;

namespace Octablock.Tutorial;

/// <summary>
/// The pre-filled cells of the three tutorial boards, in the order the painter places them. Every record is filled
/// and carries the tag "1"; the painter gives them the step's tag.
/// </summary>
public static class TutorialConfig
{
    public static readonly List<BlockBean> Step1List = Build(Step1Cells());
    public static readonly List<BlockBean> Step2List = Build(Step2Cells());
    public static readonly List<BlockBean> Step3List = Build(Step3Cells());

    /// <summary>The cells of each step's gap, the only ones that take a drop.</summary>
    public static IReadOnlyList<(int row, int column)> Targets(int step) => step switch
    {
        1 => [(4, 3), (4, 4), (4, 5)],
        2 => [(2, 2), (3, 2), (4, 2)],
        3 => [(3, 3), (3, 4), (4, 3), (4, 4)],
        _ => [],
    };

    public static List<BlockBean>? StepList(int step) => step switch
    {
        1 => Step1List,
        2 => Step2List,
        3 => Step3List,
        _ => null,
    };

    static List<BlockBean> Build(IEnumerable<(int row, int column)> cells) =>
        cells.Select(c => new BlockBean { x = c.row, y = c.column, isFilled = true, spriteTag = "1" }).ToList();

    // Columns 3 to 5 of every row but row 4, row by row.
    static IEnumerable<(int, int)> Step1Cells()
    {
        for (int r = 0; r < 8; r++)
        {
            if (r == 4) continue;
            for (int c = 3; c <= 5; c++) yield return (r, c);
        }
    }

    // Rows 2 to 4 of every column but column 2.
    static IEnumerable<(int, int)> Step2Cells()
    {
        for (int r = 2; r <= 4; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (c != 2) yield return (r, c);
            }
        }
    }

    // The arms of a cross around the centre 2 by 2, in the painter's order.
    static IEnumerable<(int, int)> Step3Cells() =>
    [
        (0, 3), (0, 4), (1, 3), (1, 4), (2, 3), (2, 4),
        (3, 0), (3, 1), (3, 2), (4, 0), (4, 1), (4, 2),
        (3, 5), (3, 6), (3, 7), (4, 5), (4, 6), (4, 7),
        (5, 3), (5, 4), (6, 3), (6, 4), (7, 3), (7, 4),
    ];
}
