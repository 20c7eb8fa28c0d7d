using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>Development scene "BoardSandbox": the game screen's board alone, with a chosen level record or empty.</summary>
public static class BoardSandboxScene
{
    public const string Name = "BoardSandbox";

    public static void Build()
    {
        BoardTemplates.Register();
        Transform canvas = MainScene.BuildCanvas();
        // The toasts, where a rewarded video that fails to load says so.
        FrameworkObjects.ToastLayer(UiFactory.Canvas("ToastCanvas", "Top"));
        GamePlayScreen.Build(canvas);
        RectTransform captionRect = BoardUi.Rect("Caption", canvas, new Vector2(1000f, 80f));
        // Below the prop bar, which sits under the tray.
        captionRect.anchoredPosition = new Vector2(0f, -895f);
        BoardSandbox sandbox = new GameObject("BoardSandbox").AddComponent<BoardSandbox>();
        sandbox.caption = BoardUi.Label(captionRect, "", 44, Color.white);
        sandbox.gameObject.AddComponent<BoardSandboxPlay>();
        sandbox.gameObject.AddComponent<BoardSandboxFlow>();
        sandbox.gameObject.AddComponent<BoardSandboxProps>();
        sandbox.gameObject.AddComponent<BoardSandboxLevel>();
    }
}
