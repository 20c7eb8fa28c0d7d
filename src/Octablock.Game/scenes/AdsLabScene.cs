using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Services;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// Development scenes of the ads: "AdsLab" (every format of every network, and a mediated slot), and
/// "AdsLab.Interstitial", "AdsLab.Rewarded", "AdsLab.Banner", which show one ad over a Classic game as soon as it
/// has loaded; and "AdsLab.Video", "AdsLab.AppOpen", "AdsLab.Transition", which walk the game's own rewarded video,
/// app-open ad after a return to the foreground, and banner under a screen transition over a Classic game. They
/// are development scenes, so they run on an in-memory store.
/// </summary>
public static class AdsLabScene
{
    public const string Name = "AdsLab";

    /// <summary>The page's rows: a label and the slot's list.</summary>
    static readonly (string label, string list)[] Rows =
    [
        ("AdMob app open", "1_5"), ("AdMob interstitial", "1_1"), ("AdMob rewarded", "1_3"), ("AdMob banner", "1_2"),
        ("MAX interstitial", "5_1"), ("MAX rewarded", "5_3"), ("MAX rewarded interstitial", "5_6"), ("MAX banner", "5_2"),
        ("IronSource interstitial", "6_1"), ("IronSource rewarded", "6_3"), ("IronSource banner", "6_2"),
        ("Placeholder rewarded", "3_3"), ("Mediated 3_3, 1_3, 5_3", "3_3,1_3,5_3"),
    ];

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        SceneManager.Register(Name + ".Interstitial", () => BuildOverBoard("1_1"));
        SceneManager.Register(Name + ".Rewarded", () => BuildOverBoard("5_3"));
        SceneManager.Register(Name + ".Banner", () => BuildOverBoard("6_2"));
        SceneManager.Register(Name + ".Video", () => BuildWalk(AdsLabFlows.Walk.Video));
        SceneManager.Register(Name + ".AppOpen", () => BuildWalk(AdsLabFlows.Walk.AppOpen));
        SceneManager.Register(Name + ".Transition", () => BuildWalk(AdsLabFlows.Walk.Transition));
    }

    static void Services(IEnumerable<string> lists)
    {
        AdsLab.UseParameters(lists);
        var services = new GameObject("Services");
        services.AddComponent<BasicHelper>();
        services.AddComponent<RemoteParamsManager>();
    }

    public static void Build()
    {
        Services(Rows.Select(r => r.list));
        Camera();
        EventSystem();
        Canvas canvas = Canvas("AdsLabCanvas", "UI");
        var root = (RectTransform)canvas.transform;
        Image(Stretch("Background", root), "Art/UI/white", color: new Color(0.13f, 0.15f, 0.24f));
        Label("Title", root, new Vector2(0, 880), new Vector2(1000, 100), "Ads lab", 72, Color.white);

        AdsLab lab = new GameObject("AdsLab").AddComponent<AdsLab>();
        for (int i = 0; i < Rows.Length; i++)
        {
            (string label, string list) = Rows[i];
            float y = 770 - (i * 92);
            RectTransform rowRect = Rect("Row_" + list, root, new Vector2(0, y), new Vector2(1040, 84));
            Image(rowRect, "Art/UI/white", color: new Color(1f, 1f, 1f, i % 2 == 0 ? 0.07f : 0.03f));
            Label("Label", rowRect, new Vector2(-280, 0), new Vector2(480, 80), label, 32, Color.white, TextAnchor.MiddleLeft);
            Text status = Label("Status", rowRect, new Vector2(70, 0), new Vector2(200, 80), "Idle", 32, new Color(1f, 0.85f, 0.4f));
            AdsLab.Row row = lab.Add(list, status);
            Button load = Button("Load", rowRect, new Vector2(278, 0), new Vector2(160, 80), "Art/UI/button_blue", "Load", 32);
            load.onClick.AddListener(() => lab.Load(row));
            Button show = Button("Show", rowRect, new Vector2(440, 0), new Vector2(150, 80), "Art/UI/button_green", "Show", 32);
            show.onClick.AddListener(() => lab.Show(row));
        }

        // The game's own walks through the facade, which this page builds too.
        AdsLabFlows flows = lab.gameObject.AddComponent<AdsLabFlows>();
        flows.write = lab.Write;
        FacadeObjects(flows);
        (string label, Action act)[] walks = [("Watch video", flows.WatchVideo), ("Minimise", flows.Minimise), ("Transition", flows.PlayTransition)];
        for (int i = 0; i < walks.Length; i++)
        {
            Button walk = Button("Walk_" + i, root, new Vector2((i - 1) * 345, -440), new Vector2(330, 84), "Art/UI/button_orange", walks[i].label, 34);
            Action act = walks[i].act;
            walk.onClick.AddListener(() => act());
        }

        RectTransform traceRect = Rect("Trace", root, new Vector2(0, -714), new Vector2(1040, 430));
        Image(traceRect, "Art/UI/white", color: new Color(0f, 0f, 0f, 0.35f));
        lab.traceText = Label("Text", traceRect, Vector2.zero, new Vector2(1000, 410), "", 30, new Color(0.75f, 1f, 0.8f), TextAnchor.UpperLeft);
    }

    /// <summary>
    /// The facade and what its walks need where no game screen brought them: the ad helpers, the canvas group with
    /// the ad canvas and the toasts, the global manager; and the transition cover on the top canvas.
    /// </summary>
    static void FacadeObjects(AdsLabFlows flows)
    {
        RewardAdLoadDialogTemplate.Register();
        FrameworkObjects.RegisterTemplates();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        FrameworkObjects.ToastLayer(canvases.Top);
        new GameObject(nameof(Framework.GlobalManager)).AddComponent<Framework.GlobalManager>();
        var helpers = new GameObject("AdHelpers");
        helpers.AddComponent<Ads.OpenInsertAdHelper>();
        helpers.AddComponent<Ads.BannerAdHelper>();
        if (Ads.AdsManager.Instance == null) new GameObject(nameof(Ads.AdsManager)).AddComponent<Ads.AdsManager>();
        flows.transition = FrameworkObjects.TransitionOverlay(canvases.Top);
    }

    /// <summary>A Classic game (with the facade of its game screen) and one walk started once it can be.</summary>
    static void BuildWalk(AdsLabFlows.Walk walk)
    {
        // A parameter set of the page's own, so the remote parameters count as read and the start slot is loaded.
        Services(["1_5"]);
        BoardSandboxPlay.DefaultStart = Board.GameMode.Classic;
        BoardSandboxScene.Build();
        AdsLabFlows flows = new GameObject("AdsLabFlows").AddComponent<AdsLabFlows>();
        flows.autoStart = walk;
        flows.transition = FrameworkObjects.TransitionOverlay(Canvas("TransitionCanvas", "Top", 100));
    }

    /// <summary>A Classic game with one ad shown over it once it has loaded.</summary>
    static void BuildOverBoard(string list)
    {
        Services([list]);
        BoardSandboxPlay.DefaultStart = Board.GameMode.Classic;
        BoardSandboxScene.Build();
        AdsLabShow show = new GameObject("AdsLabShow").AddComponent<AdsLabShow>();
        show.list = list;
    }
}
