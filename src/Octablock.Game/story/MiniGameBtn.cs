/*
 * Represents one step of a chapter as a button with a star price. InitData binds it to a step and
 * puts the page's objects in the state before or after that step. While the step is open, Update
 * counts idle time and asks MiniGameController to point the hand at the button, and a click goes
 * to the action given to InitData.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>One step's button on a chapter page: its price, the objects the step hides and shows, and the idle hint.</summary>
public class MiniGameBtn : Behaviour
{
    public Image? icon;
    public Text? starTv;
    public GameObject? starIv;
    public string actionName = "";
    public MiniGameStep? gameStep;
    public List<GameObject> hideList = new();
    public List<GameObject> showList = new();
    public bool isPass;
    public float _waitTime = 2f;
    /// <summary>
    /// Idle seconds since the last click, hint or InitData.
    /// </summary>
    public float time;
    Action<MiniGameBtn>? _action;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
    }

    public void InitData(MiniGameStep? step, bool isPass, Action<MiniGameBtn> action, GameConfigBean? config)
    {
        gameStep = step;
        this.isPass = isPass;
        _action = action;
        // Without a config the wait keeps its present value, 2 seconds unless changed.
        if (config is not null) _waitTime = config.starNoticeTime;
        time = 0f;
        if (starTv != null) starTv.text = (step is null ? 0 : step.needStar).ToString(CultureInfo.InvariantCulture);
        // Close shrinks the button to zero, so a reused one must get its size back.
        transform.localScale = Vector3.one;
        if (isPass)
        {
            // A step already done goes straight to its end state, which also hides the button.
            AnimationEnd();
            return;
        }
        foreach (GameObject o in showList)
        {
            if (o != null) o.SetActive(false);
        }
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (isPass) return;
        time += Time.deltaTime;
        if (time < _waitTime) return;
        // Starting over makes the hint return after each further wait, not on each frame.
        time = 0f;
        MiniGameController.Instance.ShowHand(gameObject);
    }

    void OnClick()
    {
        if (isPass) return;
        time = 0f;
        if (_action is not null) _action(this);
        UIFeedback.Instance.PlayButtonPressEffect();
    }

    /// <summary>The step's end state: what it hides is hidden, what it shows is shown, and the button goes.</summary>
    public void AnimationEnd()
    {
        foreach (GameObject o in hideList)
        {
            if (o != null) o.SetActive(false);
        }
        ShowObject();
        gameObject.SetActive(false);
    }

    public void ShowObject()
    {
        foreach (GameObject o in showList)
        {
            if (o != null) o.SetActive(true);
        }
    }

    public void Close()
    {
        transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (this != null) gameObject.SetActive(false);
        });
    }

    /// <summary>
    /// Sets only the flag, which stops hints and clicks; the objects change in AnimationEnd.
    /// </summary>
    public void Pass() => isPass = true;
}
