using Octablock.Board;

namespace Octablock.Game.Tests.Board;

/// <summary>The one scoring rule of every move: squares, line bonus, combo bonus, 10 per bomb.</summary>
public sealed class ScoringTests
{
    [Theory]
    [InlineData(3, 0, -1, 0, 3)] // no clear: the squares alone
    [InlineData(4, 2, 2, 1, 74)] // the rule's worked example: 4 + 10 + 30 + 30
    [InlineData(1, 1, 0, 0, 11)] // first clearing move of a streak: no combo bonus yet
    [InlineData(2, 2, 1, 0, 42)] // second clearing move: 2 + 30 + 10
    [InlineData(0, 8, -1, 0, 500)]
    [InlineData(0, 9, -1, 0, 500)] // past 8 lines the bonus stays at its top
    [InlineData(0, 12, -1, 0, 500)]
    [InlineData(0, 0, 8, 0, 500)] // combo value 8: the tenth column
    [InlineData(0, 0, 9, 0, 1000)]
    [InlineData(0, 0, 10, 0, 1000)] // combo of 10 or more: 1000
    [InlineData(0, 0, 25, 0, 1000)]
    [InlineData(5, 1, 0, 2, 35)] // bombs: 5 + 20 + 10
    [InlineData(0, -1, -1, 0, 500)] // a negative count takes a table's last entry
    [InlineData(0, 0, -2, 0, 1000)]
    public void Points_follow_the_line_and_combo_tables(int squares, int lines, int combo, int bombs, int expected)
    {
        Assert.Equal(expected, ScoreManager.CalculationScore(squares, lines, combo, bombs));
    }
}
