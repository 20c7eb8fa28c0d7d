using System.Collections;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Common.Scripts.Base;

/// <summary>
/// The root controller of a scene built on the framework: opens popups from templates by resource path, each over a
/// dark panel, on the popup canvas or, for a tutorial step, on the top canvas.
/// </summary>
public class SuperScene : Behaviour
{
    public static string StartScene = "StartScene";
    public static string HomeScene = "HomeScene";

    /// <summary>The layer popups are put on.</summary>
    public const int PopupLayer = 8;

    public Canvas? canvasTop;
    public Canvas? canvasPop;
    public Canvas? canvas;
    public GameObject? _currentPopup;

    static SuperScene() => EngineRuntime.WorldReset += () =>
    {
        StartScene = "StartScene";
        HomeScene = "HomeScene";
    };

    protected override void Awake() => Screen.sleepTimeout = SleepTimeout.NeverSleep;

    /// <summary>Starts opening the popup and returns at once; <paramref name="onOpened"/> gets it when it is up.</summary>
    public void OpenPopup<T>(string popupName, Action<T?>? onOpened = null, bool isGuide = false) where T : BasePopup =>
        StartCoroutine(OpenPopupAsync(popupName, onOpened, isGuide));

    public IEnumerator OpenPopupAsync<T>(string popupName, Action<T?>? onOpened = null, bool isGuide = false) where T : BasePopup
    {
        ResourceRequest request = Resources.LoadAsync<GameObject>(popupName);
        while (!request.isDone) yield return null;
        // Checked before the panel is made, so a missing template leaves nothing behind.
        if (request.asset is not GameObject template)
        {
            Log.Error($"no popup template at {popupName}");
            yield break;
        }

        var panel = new GameObject(popupName + "_Panel", typeof(RectTransform));
        var rt = (RectTransform)panel.transform;
        panel.AddComponent<Image>().color = Color.black;
        GameObject popup = Instantiate(template);
        Canvas parent = (isGuide ? canvasTop : canvasPop)!;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = Vector2.zero;
        rt.offsetMax = Vector2.zero;
        popup.transform.SetParent(parent.transform, false);

        BasePopup? basePopup = popup.GetComponent<BasePopup>();
        if (basePopup != null)
        {
            basePopup!.parentScene = this;
            basePopup.SetBg(panel);
        }
        popup.layer = PopupLayer;
        onOpened?.Invoke(popup.GetComponent<T>());
        _currentPopup = popup;
    }

    /// <summary>Closes the popup opened last, when it is still up; errors while closing are dropped.</summary>
    public void CloseCurrentPopup()
    {
        try
        {
            if (_currentPopup != null) _currentPopup!.GetComponent<BasePopup>()!.ClosePop(false);
        }
        catch (Exception)
        {
            // A remembered popup without its component has nothing to close.
        }
    }
}
