using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// Ice: it protects the filled cell under it and breaks after two hits, one per cleared line through the cell (so
/// both at a cleared crossing). Each hit shows the break effect for a second and counts one more collect for the move.
/// </summary>
public class IceCover : CoverElement
{
    public Image? iceImage;
    public Image? fullImage;
    public GameObject? iceClear;

    protected override void Start() => coverType = CoverType.Ice;

    public override void Init(CoverBean record, Block cell)
    {
        base.Init(record, cell);
        UpdateNumber();
    }

    /// <summary>The whole look with 2 hits left, the cracked one with 1.</summary>
    public void UpdateNumber()
    {
        if (fullImage != null) fullImage.gameObject.SetActive(bean.clearNumber == 2);
        if (iceImage != null) iceImage.gameObject.SetActive(bean.clearNumber == 1);
    }

    /// <summary>One hit; nothing when the ice already broke in this move.</summary>
    public override void ClearGoal(int index)
    {
        if (bean.clearNumber <= 0) return;
        if (iceClear != null) iceClear.SetActive(true);
        Invoke(DestroyIceClear, 1f);
        bean.clearNumber--;
        Collect(index);
        GamePlayUI.Instance.AddCollect();
        UpdateNumber();
        if (bean.clearNumber > 0) return;
        // The effect outlives the cover, which goes with the effect a second later.
        if (iceClear != null) iceClear.transform.SetParent(transform.parent, true);
        GamePlayManager.Instance.RemoveCoverElement(this);
    }

    public override void Collect(int index)
    {
        GoalControl? goal = GoalFlight.GoalOf(spriteTag);
        if (goal == null) return;
        PlayClearSound();
        GoalFlight.Fly(goal, spriteTag, transform.position, index, 2f, 1.5f, 0.10f);
    }

    public void DestroyIceClear()
    {
        Log.Info("冰块消除2222");
        if (bean.clearNumber > 0)
        {
            Log.Info("冰块降级");
            if (iceClear != null) iceClear.SetActive(false);
            return;
        }
        Log.Info("冰块消除");
        if (iceClear != null) Destroy(iceClear);
        Destroy(gameObject);
    }
}
