using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// What a clear earned, shown where the piece was dropped: a praise picture with its sound and the praise points,
/// the combo counter, a picture for several goal pieces collected at once, and the all-time-best banner once per
/// game. Each display hides itself 1.2 s after it shows.
/// </summary>
public class ClearPraise : Behaviour
{
    public ResourceBean<int, GameObject> imageMap = new();
    public ResourceBean<int, AudioClip> audioMap = new();
    public Transform? imageContent;
    public AudioSource? audioSource;
    public GameObject? combo;
    public GameObject? comboX;
    public Text? comboNumber;
    public Vector4 limits;
    public Text? scoreTv;
    public GameObject? allTimeBest;
    public bool isNeedShowBestScore;

    protected override void Start()
    {
        int halfWidth = Screen.width / 2;
        int halfHeight = Screen.height / 2;
        limits = new Vector4(-halfWidth + 100, halfHeight, halfWidth - 100, -halfHeight);
    }

    /// <summary>
    /// A game is reset: pending praise is dropped and every display is hidden at once (the reset kills every tween,
    /// and with them the timed hides).
    /// </summary>
    public void ResetGame()
    {
        StopAllCoroutines();
        if (combo != null) combo.SetActive(false);
        if (allTimeBest != null) allTimeBest.SetActive(false);
        if (imageContent != null)
        {
            foreach (Transform child in imageContent) child.gameObject.SetActive(false);
            if (imageContent.parent != null) imageContent.parent.gameObject.SetActive(false);
        }
    }

    /// <summary>The praise of one move, 0.3 s after it: the banner or the combo counter, then the picture.</summary>
    public void ShowComboAndImage(bool isNewBest, Vector3 position, int comboValue, int lines, int bombs, int collected)
    {
        if (!isActiveAndEnabled) return;
        // Most moves clear nothing and earn no praise: no routine waits to show nothing.
        if (!isNewBest && comboValue <= 0 && lines < 1 && collected <= 1) return;
        StartCoroutine(PraiseRoutine(isNewBest, position, comboValue, lines, bombs, collected));
    }

    IEnumerator PraiseRoutine(bool isNewBest, Vector3 position, int comboValue, int lines, int bombs, int collected)
    {
        yield return new WaitForSeconds(0.3f);
        GameMode mode = GameControl.Instance.currentGameMode;
        if (isNewBest && mode != GameMode.Level)
        {
            ShowAllTimeBest();
            yield return new WaitForSeconds(1.2f);
        }
        else if (comboValue > 0)
        {
            ShowCombo(comboValue, position.x, position.y);
            yield return new WaitForSeconds(1.0f);
        }

        LevelObject? level = GamePlayManager.Instance.levelObject;
        if (mode == GameMode.Level && level != null && level.goalType == GoalType.Collect)
        {
            if (collected > 1) ShowImage2(position.x, position.y, collected);
        }
        else if (lines >= 1)
        {
            ShowImage(position.x, position.y, comboValue, lines, bombs);
        }
    }

    /// <summary>The praise picture of a clear's points (without the squares) and the "+N" text.</summary>
    public void ShowImage(float x, float y, int comboValue, int lines, int bombs)
    {
        int points = ScoreManager.CalculationScore(0, lines, comboValue, bombs);
        int key = points switch
        {
            < 20 => 0,
            < 30 => 1,
            < 40 => 2,
            < 60 => 3,
            < 80 => 4,
            _ => 5,
        };
        if (scoreTv != null)
        {
            scoreTv.gameObject.SetActive(true);
            scoreTv.text = string.Format(CultureInfo.InvariantCulture, "+{0}", points);
        }
        ShowPicture(key, x, y);
    }

    /// <summary>The picture for several goal pieces collected by one move; no points text.</summary>
    public void ShowImage2(float x, float y, int collected)
    {
        if (scoreTv != null) scoreTv.gameObject.SetActive(false);
        int key = collected < 2 ? 0 : collected <= 5 ? collected - 1 : 5;
        ShowPicture(key, x, y);
    }

    /// <summary>The combo counter; a combo of 1 reads as a plain combo, without the mark and number.</summary>
    public void ShowCombo(int number, float x, float y)
    {
        if (combo == null) return;
        bool withNumber = number != 1;
        if (comboX != null) comboX.SetActive(withNumber);
        if (comboNumber != null)
        {
            comboNumber.gameObject.SetActive(withNumber);
            if (withNumber) comboNumber.text = number.ToString(CultureInfo.InvariantCulture);
        }
        PlaceWithinLimits(combo.transform, x, y);
        combo.SetActive(true);
        GameObject shown = combo;
        DelayedUtil.WaitTime(1.2f, () =>
        {
            if (shown != null) shown.SetActive(false);
        });
    }

    /// <summary>The all-time-best banner, at most once per game.</summary>
    public void ShowAllTimeBest()
    {
        if (!isNeedShowBestScore) return;
        isNeedShowBestScore = false;
        if (allTimeBest == null) return;
        allTimeBest.SetActive(true);
        GameObject banner = allTimeBest;
        DelayedUtil.WaitTime(1.2f, () =>
        {
            if (banner != null) banner.SetActive(false);
        });
    }

    void ShowPicture(int key, float x, float y)
    {
        if (imageContent == null) return;
        GameObject? picture = key > 0 ? imageMap[key] : null;
        if (picture != null)
        {
            foreach (Transform child in imageContent) child.gameObject.SetActive(false);
            picture.SetActive(true);
            imageContent.gameObject.SetActive(true);
            AudioClip? clip = audioMap[key];
            if (clip != null && audioSource != null && ProfileManager.Instance.isSoundEnabled) audioSource.PlayOneShot(clip);
        }
        else
        {
            imageContent.gameObject.SetActive(false);
        }

        Transform? holder = imageContent.parent;
        if (holder == null) return;
        PlaceWithinLimits(holder, x, y);
        holder.gameObject.SetActive(true);
        DelayedUtil.WaitTime(1.2f, () =>
        {
            if (picture != null) picture.SetActive(false);
            if (holder != null) holder.gameObject.SetActive(false);
        });
    }

    void PlaceWithinLimits(Transform t, float x, float y)
    {
        t.position = new Vector3(x, y, 0f);
        if (t is RectTransform rt) UILimit.UIAreaLimit(rt, limits);
    }
}
