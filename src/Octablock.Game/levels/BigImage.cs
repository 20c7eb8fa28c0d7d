using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// The zoom view of an open map picture: the picture moves into the view's viewport and grows to the view's width
/// over a dimmed backdrop; a tap on the backdrop puts it back.
/// </summary>
public class BigImage : Behaviour
{
    public const float MoveTime = 0.3f;
    public const float FadeTime = 0.2f;
    public const float BackdropAlpha = 0.6f;

    Transform? _oldParent;
    int _oldIndex;
    RectTransform? _child;

    /// <summary>The dimmed backdrop; it also takes the tap that closes the view.</summary>
    public Image? bg;

    Vector3 _oldScale;

    /// <summary>The viewport the picture is moved into.</summary>
    public RectTransform? mask;

    /// <summary>The picture shown, none while the view is closed.</summary>
    public RectTransform? Child => _child;

    protected override void Awake()
    {
        if (bg == null) return;
        Button? button = bg.GetComponent<Button>();
        if (button == null) button = bg.gameObject.AddComponent<Button>();
        button.onClick.AddListener(OnClick);
    }

    /// <summary>How much the picture grows: the view's width over the picture's width at its scale.</summary>
    public static float ZoomFactor(float viewWidth, float pictureWidth, float scaleX) => viewWidth / (pictureWidth * scaleX);

    public void AddChild(RectTransform picture)
    {
        if (mask == null || bg == null) return;
        _child = picture;
        _oldParent = picture.parent;
        _oldScale = picture.localScale;
        _oldIndex = picture.GetSiblingIndex();
        InputManager.Instance.DisableTouchForDelay(MoveTime);
        bg.raycastTarget = true;
        picture.SetParent(mask, true);
        bg.TweenFade(BackdropAlpha, FadeTime);
        float width = ((RectTransform)transform).rect.width;
        Vector3 s = picture.localScale;
        float f = ZoomFactor(width, picture.rect.width, s.x);
        picture.TweenLocalMove(Vector3.zero, MoveTime);
        picture.TweenScale(s * f, MoveTime);
        mask.sizeDelta = new Vector2(width, f * s.y * picture.rect.height);
    }

    public void OnClick()
    {
        if (_child == null || bg == null) return;
        bg.raycastTarget = false;
        InputManager.Instance.DisableTouchForDelay(MoveTime);
        RectTransform picture = _child;
        picture.SetParent(_oldParent, true);
        picture.TweenLocalMove(Vector3.zero, MoveTime);
        picture.TweenScale(_oldScale, MoveTime);
        bg.TweenFade(0f, FadeTime);
        _child = null;
        _ = _oldIndex;
    }
}
