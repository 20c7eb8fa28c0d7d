using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Common.Scripts.Base;

/// <summary>
/// The root component of every framework popup template. The scene that opens it makes the dark panel behind it;
/// closing fades that panel out over 0.2 s and removes the popup at once.
/// </summary>
public class BasePopup : Behaviour
{
    public const string ClickSound = "Audios/8_click_btn";

    public SuperScene? parentScene;
    public event Action? onOpen;
    public event Action? onClose;
    public Animator? animator;
    public GameObject? bgPanel;

    public virtual void SetBg(GameObject panel)
    {
        bgPanel = panel;
        if (panel == null) return;
        Image? image = panel.GetComponent<Image>();
        if (image != null) image!.color = new Color(0f, 0f, 0f, BgPanelAlpha());
    }

    public virtual float BgPanelAlpha() => 0.6f;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        onOpen?.Invoke();
        PlayClickSound();
    }

    /// <summary>Plays the click when asked to.</summary>
    public virtual void PlayCloseSound(bool isPlayCloseSound)
    {
        if (isPlayCloseSound) PlayClickSound();
    }

    public virtual void OnShowAnimationEnd() { }

    /// <summary>Closes the popup; the click plays whatever is passed.</summary>
    public void ClosePop(bool isPlayCloseSound)
    {
        onClose?.Invoke();
        ClosePopup();
        PlayCloseSound(true);
        Destroy(gameObject);
    }

    /// <summary>Fades the dark panel out and removes it.</summary>
    public void ClosePopup()
    {
        if (bgPanel == null) return;
        GameObject panel = bgPanel!;
        Image? image = panel.GetComponent<Image>();
        if (image == null)
        {
            Destroy(panel);
            return;
        }
        image!.TweenFade(0f, 0.2f).OnComplete(() => Destroy(panel));
    }

    static void PlayClickSound()
    {
        AudioClip? clip = Resources.Load<AudioClip>(ClickSound);
        if (clip is not null) SoundManager.Instance.PlaySound(clip, false);
    }
}
