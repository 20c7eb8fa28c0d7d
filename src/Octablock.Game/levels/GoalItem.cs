using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// One collect goal: its picture, the count left and the done tick. On the goal bar the count and the tick are
/// held at scale 0 until the bar is revealed; in the popup and the result they show at once.
/// </summary>
public class GoalItem : Behaviour
{
    public static readonly int Collect1 = Animator.StringToHash("Collect");
    public static readonly int Show = Animator.StringToHash("Show");

    public Image? icon;
    public Text? numberTv;
    public GameObject? tick;
    public Animator? _animator;
    public GoalBean goalBean = new();

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
    }

    public void SetData(GoalBean goal, bool isGameTop)
    {
        goalBean = goal;
        if (numberTv != null) numberTv.text = goal.number.ToString(CultureInfo.InvariantCulture);
        if (icon != null)
        {
            Vector2 size = icon.rectTransform.sizeDelta;
            icon.sprite = BlockShapePool.Instance.GetGoalSpriteByShape(goal.spriteTag);
            ImageUtil.ZoomImage(icon, size.y, size.x);
        }
        float scale = isGameTop ? 0f : 1f;
        if (numberTv != null) numberTv.transform.localScale = new Vector3(scale, scale, scale);
        if (tick != null) tick.transform.localScale = new Vector3(scale, scale, scale);
        if (goal.number == 0)
        {
            if (tick != null) tick.SetActive(true);
            if (numberTv != null) numberTv.gameObject.SetActive(false);
        }
        else if (numberTv != null)
        {
            numberTv.gameObject.SetActive(true);
        }
    }

    /// <summary>A landing: the new count, or at 0 the tick growing in from three times its size.</summary>
    public void Collect(int remaining)
    {
        if (numberTv != null) numberTv.text = remaining.ToString(CultureInfo.InvariantCulture);
        if (remaining > 0)
        {
            if (numberTv != null) numberTv.gameObject.SetActive(true);
        }
        else if (tick != null)
        {
            tick.transform.localScale *= 3f;
            tick.SetActive(true);
            if (numberTv != null) numberTv.gameObject.SetActive(false);
            tick.transform.TweenScale(1f, 0.25f).SetDelay(0.05f).SetTarget(tick.transform);
        }
        if (_animator != null) _animator.SetTrigger(Collect1);
    }

    /// <summary>The bar is revealed: the count comes up to full size, or the tick of a goal already met.</summary>
    public void ShowIcon()
    {
        if (_animator != null) _animator.SetTrigger(Show);
        // Without a "Show" animation the count is brought up here, as that animation would.
        else if (numberTv != null) numberTv.transform.TweenScale(1f, 0.2f).SetTarget(numberTv.transform);
        if (goalBean.number == 0 && tick != null) tick.transform.TweenScale(1f, 0.2f).SetTarget(tick.transform);
    }
}
