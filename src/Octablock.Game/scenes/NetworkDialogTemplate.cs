using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The "NetworkDialog" template: a dimmed full-screen cover that swallows every tap, with a popup that says the
/// connection is gone. It has no controls and no animation: game time stands still while it shows.
/// </summary>
public static class NetworkDialogTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject(NetworkCheck.DialogResource, typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.Stretch();
        Image(rt, "Art/UI/white", color: new Color(0.05f, 0.06f, 0.12f, 0.72f));

        RectTransform panel = Rect("Panel", rt, new Vector2(0, -20), new Vector2(900, 560));
        Image(panel, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);
        RectTransform ribbon = Rect("Ribbon", panel, new Vector2(0, 270), new Vector2(720, 200));
        Image(ribbon, "Art/UI/popup_ribbon", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Text title = FrameworkObjects.LocalizedLabel("Title", ribbon, new Vector2(0, 14), new Vector2(520, 100), TextTag.network_title, 64);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        Text message = FrameworkObjects.LocalizedLabel("Message", panel, new Vector2(0, -60), new Vector2(760, 300), TextTag.network_des, 48,
            FrameworkObjects.TextDark);
        message.lineSpacing = 1.15f;

        root.AddComponent<NetworkDialog>();
        return root;
    }
}
