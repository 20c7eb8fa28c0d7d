using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// A picture on the map: covered by its blurred mask and a lock below its unlock level, open with its caption from
/// it on. An open picture zooms when tapped.
/// </summary>
public class MapItem : Behaviour
{
    public const float ShakeTime = 0.5f;
    public const float LockFadeTime = 0.3f;
    public const float CoverFadeTime = 0.5f;

    public Image? image;
    public Image? vagueIcon;
    public Image? lockImage;
    public LocalizedText? mapMsg;
    public int unlockLevel;
    public bool isUnlock;
    public GameObject? lockMsg;

    public bool IsUnlock => isUnlock;

    /// <summary>Set-up from the picture's record; a tap on an open picture hands its image to the click handler.</summary>
    public void SetData(MapBean bean, Action<RectTransform> onClick)
    {
        unlockLevel = bean.unlockLevel;
        if (vagueIcon != null && bean.mapMask != null) vagueIcon.sprite = bean.mapMask;
        if (mapMsg != null) mapMsg.SetTxtTag(bean.msgId);
        isUnlock = GameControl.Instance.currentLevel >= unlockLevel;
        ShowLocked(!isUnlock);
        Button? button = gameObject.GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            if (!isUnlock || image == null) return;
            onClick(image.rectTransform);
        });
    }

    /// <summary>The lock shakes, then lock and cover fade away and the caption shows.</summary>
    public void Unlock(Action? done)
    {
        isUnlock = true;
        if (lockImage == null || vagueIcon == null)
        {
            ShowLocked(false);
            done?.Invoke();
            return;
        }
        Image lockIcon = lockImage;
        Image cover = vagueIcon;
        lockIcon.transform.TweenShakeRotation(ShakeTime, new Vector3(10f, 10f, 10f), 10, 180f, false).OnComplete(() =>
        {
            lockIcon.TweenFade(0f, LockFadeTime);
            cover.TweenFade(0f, CoverFadeTime).OnComplete(() =>
            {
                if (lockMsg != null) lockMsg.SetActive(false);
                if (mapMsg != null) mapMsg.gameObject.SetActive(true);
                done?.Invoke();
            });
        });
    }

    void ShowLocked(bool locked)
    {
        if (lockImage != null) lockImage.gameObject.SetActive(locked);
        if (lockMsg != null) lockMsg.SetActive(locked);
        if (vagueIcon != null) vagueIcon.gameObject.SetActive(locked);
        if (mapMsg != null) mapMsg.gameObject.SetActive(!locked);
    }
}
