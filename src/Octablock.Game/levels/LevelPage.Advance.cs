using System.Collections;
using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>The token's slide up after a won level, under the input cover, opening the pictures it passes.</summary>
public partial class LevelPage
{
    public const float SecondsPerLevel = 0.3f;
    public const float SettleTime = 0.2f;
    public const float PictureWait = 1f;
    public const float FollowThreshold = 1.6f;
    public const float FollowDistance = 3.5f;
    public const float FollowTime = 0.6f;

    bool contentMoving;

    IEnumerator Advance(int old, int current)
    {
        if (cover != null) cover.SetActive(true);
        if (current == old || slider == null || playerItem == null)
        {
            if (cover != null) cover.SetActive(false);
            yield break;
        }
        playerItem.gameObject.SetActive(false);
        isAnimationEnd = false;
        playerItem.HideTv();
        LevelItem? node = NodeOf(current);
        float target = node != null ? GetProgress(node.transform) : slider.value;
        float duration = (current - old) * SecondsPerLevel;
        bool opened = false;
        Slider bar = slider;
        Tweens.To(() => bar.value, v =>
        {
            bar.value = v;
            TryUnlockMap();
            FollowToken();
        }, target, duration).SetEase(Ease.Linear).SetTarget(bar).OnComplete(() =>
        {
            bar.value = target;
            opened = Unlock(current);
        });
        yield return new WaitForSeconds(duration + SettleTime);
        playerItem.gameObject.SetActive(true);
        if (!GameControl.Instance.IsMaxLevel()) playerItem.UpdateLevelTv();
        if (opened) yield return new WaitForSeconds(PictureWait);
        if (cover != null) cover.SetActive(false);
        isAnimationEnd = true;
    }

    // The map scrolls down under a token that climbs too far above the view's middle.
    void FollowToken()
    {
        if (contentMoving || playerItem == null || scrollRect == null || scrollRect.content == null) return;
        float e = playerItem.transform.position.y - scrollRect.transform.position.y;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "金龟子距离终点距离positionY={0}", e));
        if (e <= FollowThreshold) return;
        contentMoving = true;
        RectTransform content = scrollRect.content;
        content.TweenMoveY(content.position.y - FollowDistance, FollowTime).SetEase(Ease.Linear).OnComplete(() => contentMoving = false);
    }

    /// <summary>Opens the pictures the token has reached; a picture already open is left alone, so it unlocks once.</summary>
    public void TryUnlockMap()
    {
        if (playerItem == null) return;
        float token = playerItem.transform.position.y;
        foreach (MapItem item in mapItems)
        {
            if (!item.IsUnlock && token >= item.transform.position.y) item.Unlock(null);
        }
    }

    /// <summary>Opens the first still-locked picture of that unlock level; true when there was one.</summary>
    public bool Unlock(int level)
    {
        MapItem? item = mapItems.Find(m => m.unlockLevel == level && !m.IsUnlock);
        if (item == null) return false;
        item.Unlock(null);
        return true;
    }
}
