using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>The player's token on the map's progress slider, with the current level written on it.</summary>
public class PlayerItem : Behaviour
{
    public static readonly int IsMove = Animator.StringToHash("IsMove");

    public Text? levelTv;
    public Transform? icon;
    public Animator? animator;

    /// <summary>A node to turn towards; the map never sets one, so the token never turns.</summary>
    public Transform? nextPos;

    /// <summary>The token shows the current level; at the map's end it shows none.</summary>
    public void SetLevel()
    {
        if (levelTv == null) return;
        levelTv.text = GameControl.Instance.currentLevel.ToString(CultureInfo.InvariantCulture);
        levelTv.transform.localScale = GameControl.Instance.IsMaxLevel() ? Vector3.zero : Vector3.one;
    }

    public void HideTv()
    {
        if (levelTv != null) levelTv.transform.localScale = Vector3.zero;
    }

    /// <summary>The new level pops onto the token.</summary>
    public void UpdateLevelTv()
    {
        if (levelTv == null) return;
        levelTv.text = GameControl.Instance.currentLevel.ToString(CultureInfo.InvariantCulture);
        levelTv.transform.TweenScale(Vector3.one, 0.3f).SetEase(Ease.OutBack);
    }

    protected override void Update()
    {
        if (nextPos == null || icon == null) return;
        Vector3 to = nextPos.position - icon.position;
        icon.localScale = new Vector3(to.x < 0f ? -1f : 1f, 1f, 1f);
    }
}
