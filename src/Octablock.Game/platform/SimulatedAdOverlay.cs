using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Platform;

/// <summary>
/// A simulated full-window ad: a product card over the whole window on the top-most layer, a countdown on real
/// time, and a close button. While it shows, the scenes are suspended (scaled time stands still) and it swallows the
/// pointer and the back key. A rewarded ad grants its reward when the countdown ends, always before its close, once;
/// it may be closed early, without the reward. An interstitial can be closed only once its countdown has run out.
/// Minimising the window pauses the countdown. It raises no lifecycle events of its own.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour, IRunsWhileSuspended
{
    public const string ObjectName = "SimulatedAdOverlay";
    public const string ProductName = "Gem Garden";

    public static SimulatedAdOverlay? Current { get; private set; }

    static SimulatedAdOverlay() => EngineRuntime.WorldReset += () => Current = null;

    SimulatedAd ad = null!;
    SimulatedAdCallbacks callbacks = null!;
    Text countdown = null!;
    Text status = null!;
    Button close = null!;
    bool paused;
    bool done;

    /// <summary>Real seconds left on the countdown.</summary>
    public float Remaining { get; private set; }

    public bool RewardGranted { get; private set; }

    public bool CanClose => ad.Rewarded || Remaining <= 0f;

    public SimulatedAd Ad => ad;

    internal static SimulatedAdOverlay Present(SimulatedAd ad, SimulatedAdCallbacks callbacks)
    {
        Canvas canvas = Canvas(ObjectName, "Highest", 32000);
        DontDestroyOnLoad(canvas.gameObject);
        SimulatedAdOverlay overlay = canvas.gameObject.AddComponent<SimulatedAdOverlay>();
        overlay.ad = ad;
        overlay.callbacks = callbacks;
        overlay.Remaining = ad.seconds;
        overlay.Build((RectTransform)canvas.transform);
        Current = overlay;
        EngineRuntime.ScenesSuspended = true;
        Log.Info($"Simulated ad on screen: {ad.network} format {ad.format} unit {ad.unit}");
        MainThread.Post(() => callbacks.presented?.Invoke());
        return overlay;
    }

    void Build(RectTransform root)
    {
        // The cover takes every tap that the card and the buttons do not.
        Image(Stretch("Cover", root), "Art/UI/white", color: new Color(0.05f, 0.06f, 0.11f, 0.97f));
        Label("Badge", root, new Vector2(-400, 880), new Vector2(200, 80), "Ad", 44, new Color(1f, 0.85f, 0.35f), TextAnchor.MiddleLeft);
        countdown = Label("Countdown", root, new Vector2(130, 880), new Vector2(640, 80), "", 44, Color.white, TextAnchor.MiddleRight);
        Label("Network", root, new Vector2(0, -925), new Vector2(1000, 60), ad.network + " · " + FormatName(ad.format) + " · " + ad.unit, 30,
            new Color(1f, 1f, 1f, 0.6f));

        RectTransform card = Rect("Card", root, new Vector2(0, 60), new Vector2(880, 1240));
        Image(card, "Art/Ads/ad_card", Engine.UI.Image.Type.Simple);
        Button cardButton = card.gameObject.AddComponent<Button>();
        cardButton.onClick.AddListener(Click);
        Label("Title", card, new Vector2(0, 500), new Vector2(800, 110), ProductName, 80, Color.white).gameObject.AddComponent<Outline>().effectColor =
            new Color(0f, 0f, 0f, 0.4f);
        Label("Tagline", card, new Vector2(0, -430), new Vector2(800, 80), "Match gems. Grow your garden.", 44, new Color(0.2f, 0.16f, 0.3f));

        Button play = Button("Play", root, new Vector2(0, -720), new Vector2(560, 150), "Art/UI/button_green", "Play free", 56);
        play.onClick.AddListener(Click);
        status = Label("Status", root, new Vector2(0, -850), new Vector2(1000, 80), "", 40, new Color(1f, 0.85f, 0.35f));

        close = Button("Close", root, new Vector2(450, 760), new Vector2(120, 120), "Art/Ads/ad_close", "", 40);
        close.onClick.AddListener(Close);
        Refresh();
    }

    static string FormatName(string format) => format switch
    {
        "1" => "Interstitial",
        "3" => "Rewarded",
        "5" => "App open",
        "6" => "Rewarded interstitial",
        _ => "Format " + format,
    };

    protected override void Update()
    {
        if (done) return;
        if (!paused && Remaining > 0f)
        {
            Remaining = MathF.Max(0f, Remaining - Time.unscaledDeltaTime);
            if (Remaining <= 0f && ad.Rewarded && !RewardGranted)
            {
                RewardGranted = true;
                callbacks.rewarded?.Invoke();
            }
        }
        if (Input.GetKeyDown(KeyCode.Escape) && CanClose) Close();
        if (!done) Refresh();
    }

    void Refresh()
    {
        string seconds = ((int)MathF.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        if (ad.Rewarded)
        {
            countdown.text = RewardGranted ? "Reward earned" : "Reward in " + seconds + " s";
            status.text = RewardGranted ? "Reward earned. Close the ad to collect it." : "Watch to the end to earn the reward";
        }
        else
        {
            countdown.text = Remaining > 0f ? "Close in " + seconds + " s" : "";
            status.text = "";
        }
        close.gameObject.SetActive(CanClose);
    }

    protected override void OnApplicationPause(bool pauseStatus) => paused = pauseStatus;

    // An overlay taken away without its close must not leave the scenes suspended for good.
    protected override void OnDestroy()
    {
        if (Current != this) return;
        Current = null;
        EngineRuntime.ScenesSuspended = false;
    }

    void Click()
    {
        if (!done) callbacks.clicked?.Invoke();
    }

    /// <summary>Closes the ad (the close button and the back key do this once closing is allowed).</summary>
    public void Close()
    {
        if (done) return;
        done = true;
        Log.Info($"Simulated ad closed: {ad.network} format {ad.format}{(RewardGranted ? ", reward earned" : "")}");
        if (Current == this) Current = null;
        EngineRuntime.ScenesSuspended = false;
        Destroy(gameObject);
        callbacks.closed?.Invoke();
    }
}
