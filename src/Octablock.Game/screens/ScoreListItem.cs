/*
 * Fills one row object from a PersonScoreBean in a single InitData call: medals, friend mark and
 * rank number are switched first, then the texts are written, then one colour scheme is chosen.
 * Each UI reference may be missing, in which case its step is skipped.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>One leaderboard row: a medal for the top three, else the rank; the own row in its own colours below them.</summary>
public class ScoreListItem : Behaviour
{
    public Text? rankingTv;
    public Text? nameTv;
    public Text? scoreTv;
    public GameObject? rank1;
    public GameObject? rank2;
    public GameObject? rank3;
    public GameObject? friend;
    public Color selfNameColor;
    public Color normalNameColor;
    public Color selfScoreColor;
    public Color normalScoreColor;
    public Color color1;
    public Color color2;
    public Color color3;
    public PersonScoreBean? personScoreBean;

    public void InitData(PersonScoreBean row, bool isSelf)
    {
        personScoreBean = row;
        if (rank1 != null) rank1.SetActive(row.rank == 1);
        if (rank2 != null) rank2.SetActive(row.rank == 2);
        if (rank3 != null) rank3.SetActive(row.rank == 3);
        if (friend != null) friend.SetActive(row.isFriend);
        if (rankingTv != null)
        {
            // The number gives way to the medals: rank 3 hides it, rank 4 shows it.
            rankingTv.gameObject.SetActive(row.rank > 3);
            rankingTv.text = row.rank.ToString(CultureInfo.InvariantCulture);
        }
        if (nameTv != null) nameTv.text = row.name;
        if (scoreTv != null) scoreTv.text = row.score.ToString(CultureInfo.InvariantCulture);
        // Null means no medal. Rank 2 yields color2 for name and score and returns before isSelf
        // is read, so the player's own row in the top three is coloured like anyone else's; rank 7
        // goes on to the self or normal colours.
        Color? medal = row.rank switch
        {
            1 => color1,
            2 => color2,
            3 => color3,
            _ => null,
        };
        if (medal is { } top)
        {
            SetColor(nameTv, top);
            SetColor(scoreTv, top);
            return;
        }
        Color name = isSelf ? selfNameColor : normalNameColor;
        SetColor(rankingTv, name);
        SetColor(nameTv, name);
        SetColor(scoreTv, isSelf ? selfScoreColor : normalScoreColor);
    }

    static void SetColor(Text? text, Color color)
    {
        if (text != null) text.color = color;
    }
}
