/*
 * Turns a left click into a delayed event. OnPointerClick blocks input, then Unblock and
 * RaiseClick run as two separate timers, one lifting the block and the other invoking the event.
 * They share blockInput, which Init clears on every enable, so a button that is shown again
 * accepts clicks at once.
 */
using System.Collections;
using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Common.Scripts.Utils;

/// <summary>
/// A button that plays its press animation and the click sound and raises <see cref="onClick"/> 0.1 s after an
/// accepted click; further clicks are ignored for <see cref="intervalsTime"/> seconds.
/// </summary>
public class AnimatedButton : Behaviour, IPointerClickHandler
{
    public static readonly int Pressed = Animator.StringToHash("Pressed");
    public static readonly int Idle = Animator.StringToHash("Idle");

    public bool interactable = true;
    public UIEvent m_onClick = new();
    public Animator? animator;
    public bool blockInput;
    public float intervalsTime = 1f;

    public UIEvent onClick
    {
        get => m_onClick;
        set => m_onClick = value;
    }

    protected override void OnEnable() => Init();

    protected override void Start() => animator = GetComponent<Animator>();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !interactable || blockInput) return;
        // Set before the coroutine starts, so a second click in the same frame is already refused.
        blockInput = true;
        StartCoroutine(Unblock());
        Press();
    }

    public void Init()
    {
        if (animator != null)
        {
            animator!.enabled = true;
            animator.SetTrigger(Idle);
        }
        blockInput = false;
    }

    void Press()
    {
        if (!isActiveAndEnabled) return;
        if (animator != null) animator!.SetTrigger(Pressed);
        SoundManager.Instance.PlaySound(SoundKey.click_button, false);
        StartCoroutine(RaiseClick());
    }

    IEnumerator Unblock()
    {
        yield return new WaitForSeconds(intervalsTime);
        blockInput = false;
    }

    IEnumerator RaiseClick()
    {
        // With the default interval, a click at 0 s raises the event at about 0.1 s, and the next
        // click is accepted from about 1 s.
        yield return new WaitForSeconds(0.1f);
        m_onClick.Invoke();
    }
}
