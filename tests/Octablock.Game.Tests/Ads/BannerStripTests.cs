/*
 * Compares a reused banner strip with a freshly built one by turning both into text. For each
 * position a first host shows the new banner with nothing before it, and its description is the
 * expected result. A second host plays the row's history, shows the same banner and must give the
 * same text from the same strip object. Describe and Walk produce that text from the strip's node
 * tree, so a leftover position, label, image or active flag from the old banner shows up as a
 * difference.
 */
using System.Globalization;
using System.Text;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Platform;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// A banner strip taken down is kept and dressed again for the network's next banner: whatever came before, what
/// goes on screen must be what a strip built for that banner alone shows, and a strip taken down shows nothing.
/// </summary>
public sealed class BannerStripTests
{
    /// <summary>
    /// The first text only labels the case in the test list. The second is the script: steps parted
    /// by "; ", and for "show" the position and then the unit, as in "show top old".
    /// </summary>
    public static TheoryData<string, string> Histories => new()
    {
        { "shown at the bottom, destroyed", "show bottom old; destroy" },
        { "shown at the top, destroyed", "show top old; destroy" },
        { "shown in the centre, hidden, destroyed", "show center old; hide; destroy" },
        { "replaced while on screen", "show top old" },
        { "destroyed twice, another network in between", "show top old; destroy; destroy; other" },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void A_kept_strip_shows_what_a_new_one_shows(string what, string history)
    {
        _ = what;
        foreach (string position in new[] { "bottom", "top", "center" })
        {
            string fresh;
            // The fresh strip is described and its host disposed before the second host starts, so
            // the expected text comes from a world where no strip was shown earlier.
            using (new HeadlessHost())
            {
                fresh = Describe(SimulatedBannerStrip.Show(SimulatedAds.Max, "new-unit", position, null));
            }
            using (new HeadlessHost())
            {
                var clicks = new List<string>();
                // Holds the strip of the first show, so that the later checks can tell reuse from
                // a rebuild.
                SimulatedBannerStrip? first = null;
                foreach (string step in history.Split("; "))
                {
                    string[] words = step.Split(' ');
                    switch (words[0])
                    {
                        case "show":
                            first ??= SimulatedBannerStrip.Show(SimulatedAds.Max, words[2], words[1], () => clicks.Add("old"));
                            break;
                        case "hide":
                            SimulatedBannerStrip.Hide(SimulatedAds.Max);
                            break;
                        case "destroy":
                            SimulatedBannerStrip.Destroy(SimulatedAds.Max);
                            // A destroyed strip can no longer be looked up, but its object still
                            // exists and is only inactive. Running the step twice checks that a
                            // repeated destroy changes nothing.
                            Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.Max));
                            Assert.False(first!.gameObject.activeInHierarchy);
                            break;
                        case "other":
                            // A strip of another network must neither take over the kept one nor
                            // disturb it.
                            SimulatedBannerStrip.Show(SimulatedAds.IronSource, "iron", "top", null);
                            break;
                    }
                }

                var strip = SimulatedBannerStrip.Show(SimulatedAds.Max, "new-unit", position, () => clicks.Add("new"));

                Assert.Same(first, strip);
                Assert.Same(strip, SimulatedBannerStrip.Of(SimulatedAds.Max));
                Assert.Equal(fresh, Describe(strip));
                // The strip's first child carries the button. One click must reach only the new
                // handler: had the old one stayed attached, the list would also hold "old".
                strip.transform.GetChild(0).GetComponent<Button>()!.onClick.Invoke();
                Assert.Equal(["new"], clicks);
            }
        }
    }

    [Fact]
    public void A_strip_whose_canvas_was_destroyed_is_built_again()
    {
        using var host = new HeadlessHost();
        var first = SimulatedBannerStrip.Show(SimulatedAds.AdMob, "unit", "bottom", null);
        SimulatedBannerStrip.Destroy(SimulatedAds.AdMob);
        // Destroying the object itself, not just taking the strip down, leaves nothing to reuse.
        // The frame stepped after it lets the engine carry the destruction out before the next
        // show.
        EngineObject.Destroy(first.gameObject);
        host.Step();

        var strip = SimulatedBannerStrip.Show(SimulatedAds.AdMob, "unit", "bottom", null);

        Assert.NotSame(first, strip);
        Assert.True(strip.gameObject.activeInHierarchy);
    }

    // Everything a player sees of the strip, and where.
    static string Describe(SimulatedBannerStrip strip)
    {
        var text = new StringBuilder();
        // The invariant culture keeps the text the same on every machine.
        text.Append(CultureInfo.InvariantCulture, $"{strip.network} {strip.unit} {strip.gameObject.activeInHierarchy}\n");
        Walk(strip.transform, 0, text);
        return text.ToString();
    }

    /// <summary>
    /// Visits the node and then its children in order, indenting two spaces per level, so a changed
    /// parent or sibling order alters the text as well. Inactive nodes are included, with their own
    /// flag rather than the one inherited from parents.
    /// </summary>
    static void Walk(Transform node, int depth, StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(node.name).Append(' ').Append(node.gameObject.activeSelf);
        if (node is RectTransform rt)
        {
            text.Append(CultureInfo.InvariantCulture, $" {rt.anchorMin} {rt.anchorMax} {rt.anchoredPosition} {rt.sizeDelta}");
        }
        Image? image = node.GetComponent<Image>();
        if (image != null) text.Append(" image ").Append(image.sprite == null ? "none" : image.sprite.name);
        Text? label = node.GetComponent<Text>();
        if (label != null) text.Append(" text ").Append(label.text);
        text.Append('\n');
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), depth + 1, text);
    }
}
