using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>The press animation of a button (the trigger "Press", when the button has an animation controller) and the standard press feedback.</summary>
public class ButtonAnimation : Behaviour
{
    public bool doAnimate = true;
    public Button? thisButton;

    Animator? animator;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>();
        animator = GetComponent<Animator>();
        if (animator == null) doAnimate = false;
    }

    protected override void Start()
    {
        if (thisButton == null) return;
        thisButton!.onClick.AddListener(OnPressed);
    }

    void OnPressed()
    {
        if (doAnimate && animator != null) animator!.SetTrigger("Press");
        UIFeedback.Instance.PlayButtonPressEffect();
    }
}
