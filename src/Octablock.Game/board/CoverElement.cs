using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>A cover lying over a cell, a child of the board's cover parent at the cell's place. It keeps its own copy of its record.</summary>
public class CoverElement : BaseElement
{
    public AudioSource? audioSource;
    public AudioClip? clearClip;
    public Animator? animator;
    public CoverType coverType;
    public string spriteTag = "";

    /// <summary>The cover's own record; <see cref="CoverBean.clearNumber"/> is the hits left.</summary>
    public CoverBean bean = new();

    /// <summary>The cover leaves the board's cover map, then is collected.</summary>
    public override void ClearGoal(int index)
    {
        GamePlayManager.Instance.RemoveCoverElement(this);
        Collect(index);
    }

    public virtual void Init(CoverBean record, Block cell)
    {
        _ = cell;
        bean = record.Clone();
        spriteTag = record.spriteTag;
    }

    public virtual void Collect(int index)
    {
        GoalControl? goal = GoalFlight.GoalOf(spriteTag);
        if (goal == null) return;
        PlayClearSound();
        GoalFlight.Fly(goal, spriteTag, transform.position, index, 2f, 1.5f, 0.28f);
    }

    /// <summary>A line through the cell is previewed.</summary>
    public virtual void Highlight() { }

    public virtual void StopHighlight() { }

    /// <summary>A dropped piece fills the cell.</summary>
    public virtual void FillAnimation() { }

    /// <summary>Whether the cell under the cover clears with the line.</summary>
    public virtual bool IsClearWithBlock() => false;

    protected void PlayClearSound()
    {
        if (audioSource == null || clearClip is null || !ProfileManager.Instance.isSoundEnabled) return;
        audioSource.PlayOneShot(clearClip);
    }
}
