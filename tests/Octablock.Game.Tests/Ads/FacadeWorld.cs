using System.Runtime.CompilerServices;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;
using Octablock.Scenes;
using Octablock.Services;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// The ad facade in an <see cref="AdsWorld"/>: the facade, the app-open and banner helpers, the canvas group with
/// the ad canvas and the toast layer, and the rewarded dialog's template, as a game scene holds them. It counts the
/// toasts shown, each once. Networks answer as the settings given say; the facade starts on the first step.
/// </summary>
public sealed class FacadeWorld : IDisposable
{
    readonly HashSet<ToastHandler> toasts = new(ReferenceEqualityComparer.Instance);
    readonly List<string> toastTexts = new();

    public FacadeWorld(SimulatedAdSettings? settings = null, params (string key, string value)[] parameters)
    {
        World = new AdsWorld(settings ?? AdsWorld.Networks());
        // The test's set is also the fresh stored copy, so the remote parameters keep it when they start and
        // never send for another (an empty copy would be fetched anew, and each failed fetch would drop the set).
        Dictionary<string, string> stored = parameters.ToDictionary(p => p.key, p => p.value);
        stored.TryAdd("world", "ads");
        LParametersManager.saveParameterString(System.Text.Json.JsonSerializer.Serialize(stored));
        LParametersManager.saveLastLoadParameterTime(TimeUtil.GetTimeStamp());
        World.Params(parameters);
        FrameworkObjects.RegisterTemplates();
        RewardAdLoadDialogTemplate.Register();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        // Built inactive, as in a scene, so the manager wakes with its layer set.
        var toasts = new GameObject(nameof(ToastManager));
        toasts.SetActive(false);
        Toasts = toasts.AddComponent<ToastManager>();
        Toasts.parentContent = UiFactory.Stretch("ToastLayer", canvases.Top.transform);
        Toasts.toastTemplate = Resources.Load<GameObject>(ToastTemplate.Name);
        toasts.SetActive(true);
        new GameObject(nameof(GlobalManager)).AddComponent<GlobalManager>();
        Facade = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        var helpers = new GameObject("AdHelpers");
        Helper = helpers.AddComponent<OpenInsertAdHelper>();
        helpers.AddComponent<BannerAdHelper>();
        Host.AfterFrame += CountToasts;
        // The facade starts the networks; AdMob reports on the next frame.
        Host.Step(2);
    }

    public AdsWorld World { get; }


    public HeadlessHost Host => World.Host;

    public AdsManager Facade { get; }

    public OpenInsertAdHelper Helper { get; }

    public ToastManager Toasts { get; }

    /// <summary>The texts of every toast shown so far, oldest first.</summary>
    public IReadOnlyList<string> ToastTexts => toastTexts;

    void CountToasts()
    {
        foreach (ToastHandler handler in Toasts.toastList)
        {
            if (handler != null && toasts.Add(handler)) toastTexts.Add(handler.text != null ? handler.text.text : "");
        }
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails the test, naming what it waited for, when the bound runs out.</summary>
    public void Until(Func<bool> condition, float seconds, string? what = null, [CallerArgumentExpression(nameof(condition))] string expression = "") =>
        Host.StepUntil(what ?? expression, condition, (int)(seconds * 60f));

    public static SimulatedAdOverlay? Overlay => SimulatedAdOverlay.Current;

    /// <summary>Waits for the full-window ad, lets its countdown run out and closes it.</summary>
    public void WatchToTheEnd()
    {
        Until(() => Overlay != null, 5f, what: "an ad shows");
        SimulatedAdOverlay overlay = Overlay!;
        Until(() => overlay.CanClose && overlay.Remaining <= 0f, 30f, what: "its countdown ends");
        Host.Step();
        overlay.Close();
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.AfterFrame -= CountToasts;
        World.Dispose();
    }
}
