using Octablock.Engine;
using Octablock.Engine.UI;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Platform;

/// <summary>
/// A simulated banner: a strip across the canvas at the bottom (or top, or centre), above the game's screens and
/// below a full-window ad. One strip per network; it stays until hidden or destroyed. A destroyed strip is put
/// aside, switched off, and dressed again for the network's next banner, so a refresh builds nothing.
/// </summary>
public sealed class SimulatedBannerStrip : Behaviour
{
    public const float Height = 170f;

    // Sized for the three networks up front, so the first banner taken down makes nothing in its frame.
    static readonly Dictionary<string, SimulatedBannerStrip> strips = new(3);
    static readonly Dictionary<string, SimulatedBannerStrip> putAside = new(3);

    static SimulatedBannerStrip() => EngineRuntime.WorldReset += () =>
    {
        strips.Clear();
        putAside.Clear();
    };

    public string network = "";
    public string unit = "";
    Action? clicked;
    RectTransform rect = null!;

    /// <summary>The strip of a network, or null when it has none.</summary>
    public static SimulatedBannerStrip? Of(string network) =>
        strips.TryGetValue(network, out SimulatedBannerStrip? strip) && strip != null ? strip : null;

    /// <summary>Puts the network's banner on screen, replacing the one it showed before.</summary>
    public static SimulatedBannerStrip Show(string network, string unit, string position, Action? clicked)
    {
        Destroy(network);
        if (!putAside.Remove(network, out SimulatedBannerStrip? strip) || strip == null) strip = Build(network);
        strip.unit = unit;
        strip.clicked = clicked;
        float y = position switch
        {
            "top" => 1f,
            "center" => 0.5f,
            _ => 0f,
        };
        strip.rect.anchorMin = strip.rect.anchorMax = new Vector2(0.5f, y);
        strip.rect.anchoredPosition = new Vector2(0, (0.5f - y) * Height);
        strip.gameObject.SetActive(true);
        strips[network] = strip;
        return strip;
    }

    static SimulatedBannerStrip Build(string network)
    {
        Canvas canvas = Canvas("SimulatedBanner_" + network, "Top", 31000);
        DontDestroyOnLoad(canvas.gameObject);
        SimulatedBannerStrip strip = canvas.gameObject.AddComponent<SimulatedBannerStrip>();
        strip.network = network;
        RectTransform rt = strip.rect = Anchored("Strip", canvas.transform, new Vector2(0.5f, 0f), Vector2.zero, new Vector2(1080, Height));
        Image(rt, "Art/Ads/ad_banner", Engine.UI.Image.Type.Sliced);
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => strip.clicked?.Invoke());
        Image(Rect("Icon", rt, new Vector2(-440, 0), new Vector2(120, 120)), "Art/GoalIcons/collect_5").raycastTarget = false;
        Label("Title", rt, new Vector2(-40, 18), new Vector2(640, 70), SimulatedAdOverlay.ProductName, 52, Color.white, TextAnchor.MiddleLeft);
        Label("Tagline", rt, new Vector2(-40, -38), new Vector2(640, 50), "Match gems · Play free", 32, new Color(1f, 1f, 1f, 0.85f), TextAnchor.MiddleLeft);
        Label("Badge", rt, new Vector2(380, 44), new Vector2(280, 50), "Ad · " + network, 28, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleRight);
        return strip;
    }

    public static void Hide(string network)
    {
        SimulatedBannerStrip? strip = Of(network);
        if (strip != null) strip.gameObject.SetActive(false);
    }

    public static void Reveal(string network)
    {
        SimulatedBannerStrip? strip = Of(network);
        if (strip != null) strip.gameObject.SetActive(true);
    }

    /// <summary>Takes the network's banner off screen for good; its strip waits, switched off, for the next one.</summary>
    public static void Destroy(string network)
    {
        SimulatedBannerStrip? strip = Of(network);
        strips.Remove(network);
        if (strip == null) return;
        strip.gameObject.SetActive(false);
        strip.clicked = null;
        putAside[network] = strip;
    }
}
