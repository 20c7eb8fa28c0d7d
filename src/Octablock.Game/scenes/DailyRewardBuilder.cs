/*
 * Creates the objects of the daily reward popup and wires them to the components that run it.
 * Build gets the root and panel from ScreenKit.Popup, puts DailyRewards on the root, then fills
 * its list with one Tile per day and connects the buttons to its handlers. Tile leaves the day and
 * reward texts empty and the frame and tick hidden, so a day's state has to be set later through
 * the DailyRewardPanel fields.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The daily reward popup: seven day tiles in rows of four and three, Continue and the close button.</summary>
public static class DailyRewardBuilder
{
    public const int Tiles = 7;
    static readonly Vector2 TileSize = new(200, 270);

    public static DailyRewards Build(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.DailyRewardScreenName, parent, new Vector2(960, 1080), TextTag.txtDailyReward, out RectTransform panel);
        DailyRewards popup = rt.gameObject.AddComponent<DailyRewards>();
        for (int i = 0; i < Tiles; i++)
        {
            int row = i < 4 ? 0 : 1;
            int inRow = row == 0 ? 4 : 3;
            int column = row == 0 ? i : i - 4;
            // Centres each row on the panel with 20 units between tiles. Index 0 gives (0 - 1.5) *
            // 220 = -330 at y 210; index 4 starts the second row at (0 - 1) * 220 = -220 and y 210
            // - 300 = -90.
            float x = (column - ((inRow - 1) / 2f)) * (TileSize.x + 20);
            popup.allDayRewards.Add(Tile(panel, i, new Vector2(x, 210 - (row * (TileSize.y + 30)))));
        }
        popup.btnContinue = ScreenKit.TextButton("ContinueButton", panel, new Vector2(0, -380), new Vector2(560, 150), "Art/UI/button_green", TextTag.txtContinue, popup.OnContinueButtonPressed);
        ScreenKit.CloseButton(panel, popup.OnCloseButtonPressed);
        return popup;
    }

    static DailyRewardPanel Tile(RectTransform panel, int index, Vector2 position)
    {
        RectTransform rt = Rect("Day" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, position, TileSize);
        rt.gameObject.AddComponent<CanvasGroup>();
        DailyRewardPanel tile = rt.gameObject.AddComponent<DailyRewardPanel>();
        // Ten units larger than the tile on each side and created before Bg, so once shown only a
        // green rim is seen around the background.
        RectTransform frame = Rect("Today", rt, Vector2.zero, TileSize + new Vector2(20, 20));
        Image(frame, "Art/UI/button_green", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        frame.gameObject.SetActive(false);
        tile.todayFrame = frame.gameObject;
        Image(Rect("Bg", rt, Vector2.zero, TileSize), "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        tile.txtDay = Label("Day", rt, new Vector2(0, 95), new Vector2(180, 56), "", 40, FrameworkObjects.TextDark);
        ScreenKit.FitText(tile.txtDay, 40, 28);
        RectTransform gem = Rect("Gem", rt, new Vector2(0, 0), new Vector2(110, 110));
        Image(gem, "Art/Icons/gem").raycastTarget = false;
        tile.gem = gem;
        tile.txtReward = Label("Reward", rt, new Vector2(0, -92), new Vector2(180, 56), "", 44, FrameworkObjects.TextDark);
        RectTransform tick = Rect("Tick", rt, new Vector2(60, 60), new Vector2(96, 96));
        tile.imgGou = Image(tick, "Art/Icons/check");
        tile.imgGou.raycastTarget = false;
        tick.gameObject.SetActive(false);
        return tile;
    }
}
