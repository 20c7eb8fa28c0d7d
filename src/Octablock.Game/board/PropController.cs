using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The two props that act on the board, the bomb and the rocket: shows one of them in place of the shape tray and
/// hides it again, keeps the stored prop counts, and gives the in-level guide the prop to point at.
/// </summary>
public class PropController : Behaviour
{
    /// <summary>Prefix of a prop's stored count; the prop type's name follows it.</summary>
    public const string Key_PropCount = "Key_PropCount";

    /// <summary>The count of a prop that was never stored.</summary>
    public const int DefaultCount = 3;

    public BombProp? bombProp;
    public RocketProp? rocketProp;

    public static int GetPropCount(PropType type) => StorageUtil.GetInt(Key_PropCount + type, DefaultCount);

    public static void SetPropCount(PropType type, int count) => StorageUtil.SetInt(Key_PropCount + type, count);

    /// <summary>Shows the bomb ready to be dragged; <paramref name="onUsed"/> runs once it has acted, then the tray returns.</summary>
    public void ShowBomb(Action onUsed)
    {
        if (bombProp == null) return;
        StandInTraysPlace();
        bombProp.Show(() => AfterUse(onUsed));
        SetTrayShown(false);
    }

    public void ShowRocket(Action onUsed)
    {
        if (rocketProp == null) return;
        StandInTraysPlace();
        rocketProp.Show(() => AfterUse(onUsed));
        SetTrayShown(false);
    }

    public void HideBomb()
    {
        if (bombProp != null) bombProp.Hide();
        SetTrayShown(true);
    }

    public void HideRocket()
    {
        if (rocketProp != null) rocketProp.Hide();
        SetTrayShown(true);
    }

    /// <summary>The board is reset: neither prop stays out.</summary>
    public void ResetGame()
    {
        HideBomb();
        HideRocket();
    }

    /// <summary>The prop's object on the board for the guide's later steps; none for the props that have none.</summary>
    public GameObject? GetGuideTarget(PropType type) => type switch
    {
        PropType.Rocket when rocketProp != null => rocketProp.gameObject,
        PropType.Bomb when bombProp != null => bombProp.gameObject,
        _ => null,
    };

    void AfterUse(Action onUsed)
    {
        onUsed();
        SetTrayShown(true);
        // A piece greyed before the prop may fit in the cells it freed.
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray != null && GamePlayManager.Instance.gameState == GameState.PlayIng) tray.CheckBlockShapeCanPlaced();
    }

    // The screen's layout may have moved the tray; the props' home places follow it.
    void StandInTraysPlace()
    {
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray == null) return;
        Vector3 at = tray.transform.position;
        transform.position = new Vector3(at.x, at.y, transform.position.z);
    }

    static void SetTrayShown(bool shown)
    {
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray != null && tray.gameObject.activeSelf != shown) tray.gameObject.SetActive(shown);
    }
}
