using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>
/// One level's node on the map. Every level has one to mark its height on the path; only the nodes 1, 11, ..., 91
/// are shown.
/// </summary>
public class LevelItem : Behaviour
{
    public const int Passed = 0;
    public const int Current = 1;
    public const int Locked = 2;

    /// <summary>The reached look, for a passed or the current level.</summary>
    public GameObject? bg2;

    /// <summary>The end marker, only on the last node.</summary>
    public GameObject? max;

    public Text? levelTv;
    public int level;
    public Image? bar;
    public Image? corner;

    /// <summary>The fill of <see cref="bar"/> on a reached node.</summary>
    public float progress = 1f;

    public int levelState = Locked;

    /// <summary>The node's look for the level in the given state (passed, current or locked).</summary>
    public void InitData(int level, int state)
    {
        int last = GameControl.Instance.MaxLevel;
        gameObject.SetActive(level <= last && level % 10 == 1);
        this.level = level;
        levelState = state;
        if (levelTv != null)
        {
            levelTv.text = level.ToString(CultureInfo.InvariantCulture);
            levelTv.gameObject.SetActive(level != last);
        }
        if (bg2 != null) bg2.SetActive(state < Locked);
        if (max != null) max.SetActive(level == last);
        if (state >= Locked) return;
        if (bar != null) bar.fillAmount = progress;
        if (corner != null) corner.gameObject.SetActive(true);
    }

    public void Reset()
    {
        if (bar != null) bar.fillAmount = 0f;
        if (corner != null) corner.gameObject.SetActive(false);
    }

    /// <summary>The state of a node's level against the current one.</summary>
    public static int StateOf(int level, int current) => level < current ? Passed : level == current ? Current : Locked;
}
