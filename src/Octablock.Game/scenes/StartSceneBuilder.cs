using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The start scene: the splash with its progress bar, and the service objects, which live on across the load of
/// the main scene (the splash makes them after its first frame). The settings object wakes first, since every
/// service reads it; then the managers, the statistics starters and their event queue, the Android side's named
/// object, and the ad facade last.
/// </summary>
public static class StartSceneBuilder
{
    public const string Name = "StartScene";

    public static void Build()
    {
        FrameworkObjects.CameraGroup();
        EventSystem();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        var root = (RectTransform)canvases.Scene.transform;
        FrameworkObjects.ThemedImage("Background", root, Vector2.zero, Vector2.zero, "background").rectTransform.Stretch();
        HomeScreenBuilder.Logo(root, 200f);

        RectTransform barRect = Rect("ProgressBar", root, new Vector2(0, -560), new Vector2(720, 56));
        Image(barRect, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced);
        RectTransform area = Stretch("SlidingArea", barRect);
        area.offsetMin = new Vector2(10, 10);
        area.offsetMax = new Vector2(-10, -10);
        RectTransform handle = Stretch("Handle", area);
        Image(handle, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced, new Color(0.45f, 0.9f, 0.55f, 1f));
        Scrollbar bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.interactable = false;
        bar.size = 0f;
        Text loading = FrameworkObjects.LocalizedLabel("Loading", root, new Vector2(0, -470), new Vector2(700, 80), TextTag.txtLoading, 44);
        loading.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.3f);

        StartScene splash = new GameObject(nameof(StartScene)).AddComponent<StartScene>();
        splash.scrollbar = bar;
        splash.createServices = Services;
        splash.readAhead = () => MainSceneReadAhead.Begin();
    }

    static void Services()
    {
        var services = new GameObject("Services");
        services.AddComponent<BasicHelper>();
        services.AddComponent<RemoteParamsManager>();
        services.AddComponent<AppStatisticalManager>();
        services.AddComponent<ChannelManager>();
        services.AddComponent<Octablock.Services.LifecycleManager>();
        var statistics = new GameObject("Statistics");
        statistics.AddComponent<FlurryUtil>();
        statistics.AddComponent<FirebaseManager>();
        statistics.AddComponent<ServerStatisticsUtil>();
        new GameObject(AndroidMessage.ObjectName).AddComponent<AndroidMessage>();
        new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
    }
}
