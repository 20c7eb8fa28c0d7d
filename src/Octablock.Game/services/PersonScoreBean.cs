using System.Globalization;

namespace Octablock.Services;

/// <summary>One row of the leaderboard; rank 1 is the top row.</summary>
public class PersonScoreBean
{
    public string avater = "";
    public string userID = "";
    public int rank;
    public string name = "";
    public long score;
    public bool isFriend;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[Person: ,userID={0}, rank={1},name={2}, score={3}]", userID, rank, name, score);
}
