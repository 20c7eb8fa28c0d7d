/*
 * Shows one chapter's progress on the story home's help button. UpdateHelpData takes the chapter's
 * data and derives from its recorded and listed steps the bar, the text and whether the chapter is
 * finished. SlotOf then turns scene name and finished state into one of ten picture slots, and
 * only the picture chosen there is left visible.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Story;

/// <summary>The help button of the story's home face: the chapter's progress, its red dot and its picture slot.</summary>
public class HelpBtn : Behaviour
{
    public Text? progressTv;
    public GameObject? helpTip;
    public Animator? helpAnimator;
    public Scrollbar? scrollbar;
    public Image?[] helpImages = new Image?[10];

    /// <summary>The slot (1 to 10) of a chapter: odd while unfinished, the next even one once finished.</summary>
    public static int SlotOf(string sceneName, bool finished)
    {
        // For example, "HelpBoy" gives 5 while unfinished and 6 once finished; names not listed
        // share 9 and 10.
        int odd = sceneName switch
        {
            "DressUp" => 1,
            "HelpGirl" => 3,
            "HelpBoy" => 5,
            "HelpKid" => 7,
            _ => 9,
        };
        return finished ? odd + 1 : odd;
    }

    public int ShownSlot { get; private set; }

    public void UpdateHelpData(MiniGameData? data)
    {
        if (data is null)
        {
            if (helpTip != null) helpTip.SetActive(false);
            return;
        }
        bool dot = MiniGameUserDataController.IsShowHomeHelpTip(data);
        if (helpTip != null) helpTip.SetActive(dot);
        if (helpAnimator != null)
        {
            helpAnimator.enabled = dot;
            // An animator stopped partway leaves the scale it had reached, so it is set back to
            // normal.
            helpAnimator.transform.localScale = Vector3.one;
        }
        int done = data.recordSteps.Count;
        int steps = data.stepList.Count;
        // Three of twelve steps give 0.25; a chapter without steps gives 0 instead of a division
        // by zero.
        if (scrollbar != null) scrollbar.size = steps == 0 ? 0f : Math.Min(1f, done / (float)steps);
        if (progressTv != null) progressTv.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, steps);
        // Without done > 0, a chapter with no steps would count as finished, as 0 equals 0.
        bool finished = done > 0 && done == steps;
        int slot = SlotOf(data.sceneName, finished);
        HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(data.sceneName);
        Image? chosen = helpImages.Length >= slot ? helpImages[slot - 1] : null;
        if (chosen != null && art is not null) chosen.sprite = finished ? art.gameOverSprite : art.homeHelpSprite;
        ShownSlot = slot;
        string chosenName = chosen == null ? "" : chosen.gameObject.name;
        foreach (Image? image in helpImages)
        {
            // Pictures are matched by object name, so the slots need distinct names.
            if (image != null) image.gameObject.SetActive(image.gameObject.name == chosenName);
        }
    }
}
