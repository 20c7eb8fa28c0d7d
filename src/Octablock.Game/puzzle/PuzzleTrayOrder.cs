using System.Globalization;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The order of the tray: runs of groups shuffled as the puzzle's rule says, then the rest ascending.</summary>
public static class PuzzleTrayOrder
{
    /// <summary>
    /// The distinct groups of <paramref name="cells"/> other than -1, ascending; for each entry of
    /// <paramref name="randomRule"/> that is a positive whole number n, the next n groups shuffled; then the rest.
    /// </summary>
    public static List<int> Build(IEnumerable<PuzzleCubeBean> cells, string? randomRule)
    {
        var left = cells.Select(c => c.groupId).Where(g => g != -1).Distinct().OrderBy(g => g).ToList();
        var order = new List<int>();
        if (!string.IsNullOrEmpty(randomRule))
        {
            foreach (string entry in randomRule.Split('|'))
            {
                if (!int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) continue;
                var run = left.Take(n).ToList();
                left.RemoveRange(0, run.Count);
                ListUtil.RandomList(run);
                order.AddRange(run);
            }
        }
        order.AddRange(left);
        return order;
    }
}
