/*
 * Holds the story controller's star payments and the displays that follow them. CastStar flies the
 * stars and, when the last lands, takes the price from the wallet, refreshes the counters and runs
 * the caller's action. InitProgressBar rebuilds the markers from the chapter's recorded steps,
 * after which UpdateBarItem advances them one at a time; both work on _miniBarItems and also
 * refresh the help button. The hand and burst methods place shared effects at a given object or
 * point.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>The star flight that pays a step, the progress bar, the star counters, the hand and the burst.</summary>
public partial class MiniGameController
{
    /// <summary>Seconds between the stars of a flight: the more stars, the closer they follow each other.</summary>
    public static float StarDelay(int starNumber) => starNumber switch
    {
        <= 5 => 0.2f,
        <= 8 => 0.15f,
        <= 11 => 0.1f,
        <= 15 => 0.06f,
        _ => 0.03f,
    };

    public void CastStar(int starNumber, GameObject endPos, Action action) => CastStar(starNumber, endPos, action, null);

    /// <summary>
    /// Flies <paramref name="starNumber"/> stars from the counter to <paramref name="endPos"/>; when the last lands the
    /// wallet loses them (through <paramref name="store"/> when given, which gets the wallet after the price), the
    /// counters follow, the action runs and a burst plays there.
    /// </summary>
    public void CastStar(int starNumber, GameObject endPos, Action action, Action<int>? store)
    {
        // A price of 0 has no star whose landing could run the action, so it is called directly.
        if (starNumber < 1 || starIv == null)
        {
            action();
            return;
        }
        // Six stars get 0.15 seconds, so the last sets off after 0.75. Each flight takes 0.1 + 0.2
        // + 0.6 + 0.2 = 1.1 seconds, which puts the payment at about 1.85 seconds.
        float delay = StarDelay(starNumber);
        // Shared by the callbacks of all flights of this call, which count it up to starNumber.
        int landed = 0;
        Vector3 start = starIv.transform.position;
        for (int i = 0; i < starNumber; i++)
        {
            GameObject star = Instantiate(starIv, transform);
            star.transform.position = start;
            star.SetActive(true);
            Transform t = star.transform;
            Vector3[] path = BezierUtil.GetPath(start, endPos.transform.position, -0.3f, 3);
            Sequence flight = Tweens.Sequence().SetDelay(i * delay);
            flight.Append(t.TweenScale(1.2f, 0.1f).SetEase(Ease.OutBack));
            flight.AppendInterval(0.2f);
            flight.Append(t.TweenPath(path, 0.6f, PathType.Linear).SetEase(Ease.OutQuad));
            flight.Join(t.TweenLocalRotateZ(360f, 0.6f).SetEase(Ease.OutQuad));
            flight.Join(t.TweenScale(0.9f, 0.6f).SetEase(Ease.OutQuad));
            flight.AppendInterval(0.2f);
            flight.AppendCallback(() =>
            {
                // Read before the star is destroyed, as the burst needs the place where it landed.
                Vector3 at = t.position;
                Destroy(star);
                landed++;
                if (landed < starNumber) return;
                // The wallet is read at landing, not at the start, so stars gained during the
                // flight are kept. Until then it still holds the full amount, and a caller must
                // not take the price as paid.
                int after = MiniGameUserDataController.GetStarNumber() - starNumber;
                if (store is null) MiniGameUserDataController.SetStarNumber(after);
                else store(after);
                // Has to follow the storing, because it reads the wallet again.
                UpdateStarNumber();
                action();
                CreateBoom(at);
            });
        }
    }

    public void UpdateStarNumber()
    {
        string text = MiniGameUserDataController.GetStarNumber().ToString(CultureInfo.InvariantCulture);
        if (starTv != null) starTv.text = text;
        if (starTv2 != null) starTv2.text = text;
    }

    public void InitProgressBar()
    {
        // Clearing comes before the checks, so a missing chapter leaves an empty bar and not the
        // markers of the last one.
        _miniBarItems.Clear();
        if (barItemContent != null) barItemContent.ClearAllChild();
        if (barBgContent != null) barBgContent.ClearAllChild();
        MiniGameData? data = _miniGameData;
        if (data is null || markerTemplate == null || barItemContent == null || barBgContent == null || box == null) return;
        int n = data.stepList.Count;
        // n markers have n - 1 gaps: five over a distance of 400 stand 100 apart. Fewer than two
        // would divide by zero or a negative count, so they get 0.
        float spacing = n < 2 ? 0f : Vector3.Distance(barItemContent.localPosition, box.localPosition) / (n - 1);
        MiniBarItem? lastDone = null;
        for (int i = 0; i < n; i++)
        {
            GameObject marker = Instantiate(markerTemplate, barItemContent);
            marker.SetActive(true);
            marker.transform.localPosition = new Vector3(spacing * i, 0f, 0f);
            MiniBarItem? item = marker.GetComponent<MiniBarItem>();
            if (item == null) continue;
            // A step is done when its action name is recorded, whatever the order; the fill then
            // reaches the last done marker in list order.
            bool done = data.recordSteps.Contains(data.stepList[i].actionName);
            item.InitData(i, done, barBgContent);
            _miniBarItems.Add(item);
            if (done) lastDone = item;
        }
        if (scrollbar != null) scrollbar.size = lastDone == null ? 0f : FillOf(lastDone);
        if (helpBtn != null) helpBtn.UpdateHelpData(data);
    }

    /// <summary>
    /// Share of the bar's width at which the marker's fill point lies: with the bar from 100 to
    /// 500, a point at 300 gives 0.5.
    /// </summary>
    float FillOf(MiniBarItem item)
    {
        if (barStartPos == null || barEndPos == null) return 0f;
        float start = barStartPos.position.x;
        float width = barEndPos.position.x - start;
        return width == 0f ? 0f : (item.FillX - start) / width;
    }

    public void UpdateBarItem(MiniGameData data, string actionName)
    {
        _ = actionName;
        // The first marker not yet passed is taken, not the one of the named step, so during play
        // the bar grows from left to right in whatever order steps are done.
        MiniBarItem? item = _miniBarItems.FirstOrDefault(m => m != null && !m.isPass);
        if (helpBtn != null) helpBtn.UpdateHelpData(data);
        if (item == null || scrollbar == null) return;
        // Set before the tween, so that another step finished within its 0.7 seconds takes the
        // next marker. The done mark itself appears only when Pass runs at the end.
        item.isPass = true;
        float fill = FillOf(item);
        Engine.UI.Scrollbar bar = scrollbar;
        // The size is held at 0.01 or more during the movement; the exact fill is set on
        // completion.
        Tweens.To(() => bar.size, v => bar.size = MathF.Max(v, 0.01f), fill, 0.7f).SetEase(Ease.Linear).SetTarget(bar).OnComplete(() =>
        {
            bar.size = fill;
            if (item != null) item.Pass();
        });
    }

    public void ShowHand(GameObject target)
    {
        if (handGuide == null) return;
        handGuide.transform.position = target.transform.position;
        handGuide.SetActive(true);
        // Drawn last among its siblings, so that they do not cover the hand.
        handGuide.transform.SetAsLastSibling();
    }

    public void HideHand()
    {
        if (handGuide != null) handGuide.SetActive(false);
    }

    /// <summary>The first-step guide of the first chapter: the hand on its first step, whose price the wallet is topped up to.</summary>
    public void ShowHand(MiniGameData? data)
    {
        // Applies only to chapter 1 with no step recorded.
        if (data is null || CurrentLevel != 1 || data.recordSteps.Count > 0 || miniGamePage == null) return;
        MiniGameBtn? first = miniGamePage.GetFirstBtn();
        if (first == null) return;
        first.gameObject.SetActive(true);
        ShowHand(first.gameObject);
        int price = first.gameStep is null ? 0 : first.gameStep.needStar;
        // A wallet that already covers the price is left alone; with 1 star and a price of 3 it is
        // set to 3.
        if (MiniGameUserDataController.GetStarNumber() >= price) return;
        MiniGameUserDataController.SetStarNumber(price);
        UpdateStarNumber();
    }

    public void CreateBoom(Vector3 at)
    {
        if (burstTemplate == null) return;
        GameObject boom = Instantiate(burstTemplate, transform);
        boom.transform.position = at;
        boom.SetActive(true);
        // Each burst is a copy that is removed after two seconds, so the template can be used
        // again.
        Destroy(boom, 2f);
    }

    public void CreateBoom(GameObject target) => CreateBoom(target.transform.position);
}
