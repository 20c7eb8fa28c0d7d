using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The rate-us popup's stars: an intro that fills them one by one, then presses that set the rating. The row is made
/// of images named "img-star-" and their index, two halves per star, so a touch on image i rates (i + 1) / 2 stars.
/// A star whose sprite's name holds "empty" fills up to it when touched; a filled one empties the stars after it.
/// </summary>
public class SelectRatingStars : Behaviour
{
    public const string StarPrefix = "img-star-";

    public ReviewAppScreen? reviewAppScreen;

    /// <summary>The stars' faces; the right halves of a half-star row have faces of their own.</summary>
    public Sprite? emptyStarSprite, filledStarSprite, emptyStarSpriteRight, filledStarSpriteRight;

    public readonly List<Image> allStars = new();
    public GameObject? closeBtn, cancelBtn;

    bool introRunning;
    readonly List<RaycastResult> hits = new();

    public IEnumerator StarsAnimation()
    {
        introRunning = true;
        SetButtons(false);
        SetAll(false);
        yield return new WaitForSeconds(0.8f);
        for (int i = 0; i < allStars.Count; i++)
        {
            allStars[i].sprite = Face(i, true);
            yield return new WaitForSeconds(0.2f);
        }
        EndIntro();
    }

    // An intro cut short by a close must not leave the next opening without its close controls.
    protected override void OnDisable()
    {
        if (introRunning) EndIntro();
    }

    void EndIntro()
    {
        introRunning = false;
        SetAll(false);
        SetButtons(true);
    }

    public void OnPressStar1() => Light(1);

    public void OnPressStar2() => Light(2);

    public void OnPressStar3() => Light(3);

    public void OnPressStar4() => Light(4);

    public void OnPressStar5() => Light(5);

    /// <summary>Lights the first <paramref name="number"/> stars; 0.3 s later the fifth opens the store, and the popup closes.</summary>
    public void Light(int number)
    {
        int perStar = Math.Max(1, allStars.Count / 5);
        for (int i = 0; i < allStars.Count; i++) allStars[i].sprite = Face(i, i < number * perStar);
        Invoke(() =>
        {
            if (number == 5) AppUtil.GoMarcket();
            if (reviewAppScreen != null) reviewAppScreen.CloseAfterStar();
        }, 0.3f);
    }

    /// <summary>A touch on the star row: the image under the pointer names the star.</summary>
    public void OnStarSelected(PointerEventData eventData)
    {
        EventSystem? events = EventSystem.current;
        if (events == null) return;
        events.RaycastAll(eventData, hits);
        if (hits.Count == 0) return;
        GameObject? hit = hits[0].gameObject;
        if (hit == null) return;
        string name = hit.name;
        if (!name.Contains("img-star", StringComparison.Ordinal)) return;
        int index = int.TryParse(name.Replace(StarPrefix, "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
        if (index < 0 || index >= allStars.Count) return;
        ProcessStar(index);
    }

    public void ProcessStar(int index)
    {
        Sprite? face = allStars[index].sprite;
        if (face != null && face.name.Contains("empty", StringComparison.Ordinal)) Fill(index);
        else Empty(index);
        if (reviewAppScreen != null) reviewAppScreen.currentRating = (index + 1) * 0.5f;
    }

    public void Fill(int index)
    {
        for (int i = 0; i <= index; i++) allStars[i].sprite = Face(i, true);
    }

    public void Empty(int index)
    {
        for (int i = allStars.Count - 1; i > index; i--) allStars[i].sprite = Face(i, false);
    }

    Sprite? Face(int index, bool filled)
    {
        bool right = index % 2 == 1 && emptyStarSpriteRight != null && filledStarSpriteRight != null;
        if (right) return filled ? filledStarSpriteRight : emptyStarSpriteRight;
        return filled ? filledStarSprite : emptyStarSprite;
    }

    void SetAll(bool filled)
    {
        for (int i = 0; i < allStars.Count; i++) allStars[i].sprite = Face(i, filled);
    }

    void SetButtons(bool shown)
    {
        if (closeBtn != null) closeBtn.SetActive(shown);
        if (cancelBtn != null) cancelBtn.SetActive(shown);
    }
}
