/*
 * Flips a two-state switch. Init and OnClickSwitch both set isOpen and go through Show, which
 * switches the on and off objects and brings the knob to the matching mark. While a slide runs,
 * isMoving makes OnClickSwitch drop clicks.
 */
using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Common.Scripts.Ui;

/// <summary>An on/off switch whose knob slides between two marks; told the new state when the slide ends.</summary>
public class SwitchBtn : Behaviour
{
    public GameObject? on;
    public GameObject? off;
    public RectTransform? cube;
    public bool isOpen;
    public bool isMoving;
    public Action<bool>? backAction;
    public RectTransform? left;
    public RectTransform? right;

    /// <summary>Shows the state at once, without telling the callback.</summary>
    public void Init(bool open, Action<bool>? action)
    {
        backAction = action;
        isOpen = open;
        Show(animated: false);
    }

    public void OnClickSwitch()
    {
        if (isMoving) return;
        isOpen = !isOpen;
        Show(animated: true);
    }

    void Show(bool animated)
    {
        isMoving = true;
        if (on != null) on!.SetActive(isOpen);
        if (off != null) off!.SetActive(!isOpen);
        RectTransform knob = cube!;
        // Init can arrive in the middle of a slide; the old tween must not go on moving the knob
        // after it is placed.
        Tweens.Kill(knob);
        float x = (isOpen ? right : left)!.position.x;
        if (!animated)
        {
            Vector3 p = knob.position;
            knob.position = new Vector3(x, p.y, p.z);
            // No slide follows here whose completion would clear the flag.
            isMoving = false;
            return;
        }
        knob.TweenMoveX(x, 0.2f).OnComplete(() =>
        {
            isMoving = false;
            backAction?.Invoke(isOpen);
        });
    }
}
