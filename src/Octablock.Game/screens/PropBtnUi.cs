using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Screens;

/// <summary>
/// The prop bar. For now it has no buttons and shows nothing; it counts the calls a game makes, and the props
/// themselves come with it.
/// </summary>
public class PropBtnUi : Behaviour
{
    public int initCount;
    public int resetCount;
    public int updateCountTvCount;

    /// <summary>A game starts: no prop selected, every button usable, the stored counts shown.</summary>
    public void Init()
    {
        initCount++;
        UpdateCountTv();
    }

    /// <summary>A game is reset: no prop selected.</summary>
    public void ResetGame() => resetCount++;

    /// <summary>The bar's button of a prop, for a guide to point at; the bar has none yet.</summary>
    public Button? GetGuidePropBtn(PropType type)
    {
        _ = type;
        return null;
    }

    public void UpdateCountTv() => updateCountTvCount++;
}
