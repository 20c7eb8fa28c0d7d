using Common.Scripts.Guide;
using Octablock.Engine;
using Octablock.Engine.UI;
using Vesprine.Scripts.Ui;
using static Octablock.Scenes.UiFactory;

namespace Octablock.FrameworkExtra;

/// <summary>The sample page's guide: the overlay on the top canvas, a pointer for a hand, a spinner and a path.</summary>
public static class FrameworkSampleGuide
{
    public static void Build(Transform page, Canvas top)
    {
        RectTransform root = Stretch("GuideUi", top.transform);
        GuideUi ui = root.gameObject.AddComponent<GuideUi>();
        RectTransform bg = Stretch("Bg", root);
        ui.bg = Image(bg, "Art/UI/white", color: new Color(0f, 0f, 0f, 0.7f));
        SampleGuide guide = new GameObject("SampleGuide").AddComponent<SampleGuide>();
        bg.gameObject.AddComponent<Button>().onClick.AddListener(guide.OnTap);

        RectTransform spin = Rect("Spin", root, new Vector2(440, -250), new Vector2(120, 120));
        Image(spin, "Art/FX/ring").raycastTarget = false;
        spin.gameObject.AddComponent<LoadingCtrl>();
        spin.gameObject.SetActive(false);
        ui.spinImage = spin.gameObject;

        RectTransform ring = Rect("Quan", root, Vector2.zero, new Vector2(160, 160));
        Image(ring, "Art/FX/ring").raycastTarget = false;
        ring.gameObject.SetActive(false);
        ui.quanImage = ring.gameObject;

        RectTransform path = Rect("PosList", root, Vector2.zero, Vector2.zero);
        foreach (Vector2 at in new[] { new Vector2(440, -250), new Vector2(440, -420), new Vector2(440, -590) })
        {
            Rect("Point", path, at, Vector2.zero);
        }
        ui.posList = path;

        // A pointer triangle pointing up at what it marks stands in for the hand.
        RectTransform hand = Rect("Hand", root, Vector2.zero, new Vector2(110, 110));
        hand.localEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter, the icon's point is its local right edge: that edge sits on the marked spot.
        hand.pivot = new Vector2(1f, 0.5f);
        Image(hand, "Art/Icons/play", color: new Color(1f, 0.85f, 0.3f, 1f)).raycastTarget = false;
        hand.gameObject.SetActive(false);
        ui.hand = hand;

        guide.message = Label("Message", root, Vector2.zero, new Vector2(900, 90), "", 52);
        guide.message.raycastTarget = false;
        guide.ui = ui;
        guide.page = page;
    }
}
