using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>
/// The framework's hub for what the scene holds by name (the main camera and the dialog, ad, scene and top canvases),
/// the "game_config" row, the first-launch flag and the network watchdog.
/// </summary>
public class GlobalManager : Singleton<GlobalManager>
{
    public const string MainScene = "MainScene";

    /// <summary>True during the app's first launch; set by the analytics start-up.</summary>
    public static bool IsFirstLauncher;

    public GameConfigBean? _bean;
    public NetworkCheck? networkCheck;
    public Camera? mainCamera;
    public Canvas? canvasDialog;
    public Canvas? canvasAd;
    public Canvas? canvasTop;
    public Canvas? canvasScene;

    static GlobalManager() => EngineRuntime.WorldReset += () => IsFirstLauncher = false;

    protected override void Init()
    {
        base.Init();
        FindCanvasAndCamera();
        var check = new GameObject("NetworkCheck");
        check.transform.SetParent(transform, false);
        networkCheck = check.AddComponent<NetworkCheck>();
    }

    /// <summary>
    /// "Main Camera" under "CameraGroup" and the four canvases under "CanvasGroup". A missing child empties its field;
    /// a missing group leaves the fields it would fill as they were.
    /// </summary>
    public void FindCanvasAndCamera()
    {
        var cameraGroup = GameObject.Find("CameraGroup");
        if (cameraGroup != null) mainCamera = ChildComponent<Camera>(cameraGroup!, "Main Camera");
        var canvasGroup = GameObject.Find("CanvasGroup");
        if (canvasGroup == null) return;
        canvasDialog = ChildComponent<Canvas>(canvasGroup!, "CanvasDialog");
        canvasAd = ChildComponent<Canvas>(canvasGroup!, "CanvasAd");
        canvasScene = ChildComponent<Canvas>(canvasGroup!, "CanvasScene");
        canvasTop = ChildComponent<Canvas>(canvasGroup!, "CanvasTop");
    }

    public const string GameConfigTable = "game_config";

    /// <summary>The "game_config" row, read on first use and kept; none when the table cannot be read.</summary>
    public GameConfigBean? GameConfigBean
    {
        get
        {
            if (_bean is not null) return _bean;
            try
            {
                _bean = ConfigManager.LoadConfigData<GameConfigBean>(GameConfigTable);
            }
            catch (Exception e)
            {
                Log.Error("GlobalManager: the table \"game_config\" cannot be read: " + e.Message);
            }
            return _bean;
        }
        set => _bean = value;
    }

    /// <summary>Starts the network watchdog, restarting it when it runs.</summary>
    public void CheckNetwork()
    {
        if (networkCheck != null) networkCheck!.CheckNetwork();
    }

    static T? ChildComponent<T>(GameObject group, string child) where T : Component
    {
        Transform? t = group.transform.Find(child);
        return t == null ? null : t!.GetComponent<T>();
    }
}
