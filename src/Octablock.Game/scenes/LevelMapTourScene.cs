using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Development scenes of the level map on an in-memory store: "LevelMap.N" opens it at level N, "LevelMap.N.Advance"
/// comes back to it from a won level N - 1, "LevelMap.N.Zoom" zooms the last picture open at level N, "LevelMap.N.Play"
/// plays level N from it (with its guide, if it has one).
/// </summary>
public static class LevelMapTourScene
{
    public const string Name = "LevelMap";

    public static void Register()
    {
        for (int level = 1; level <= 91; level++)
        {
            int n = level;
            string name = Name + "." + n.ToString(CultureInfo.InvariantCulture);
            SceneManager.Register(name, () => Build(n, ""));
            SceneManager.Register(name + ".Advance", () => Build(n, "Advance"));
            SceneManager.Register(name + ".Zoom", () => Build(n, "Zoom"));
            SceneManager.Register(name + ".Play", () => Build(n, "Play"));
        }
    }

    static void Build(int level, string action)
    {
        KeyValueStore.Open(new MemoryKeyValueBackend());
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        KeyValueStore.SetInt(StorageKey.Key_LevelModeLevel, action == "Advance" ? Math.Max(1, level - 1) : level);
        MainScene.Build();
        LevelMapTour tour = new GameObject("LevelMapTour").AddComponent<LevelMapTour>();
        tour.level = level;
        tour.action = action;
    }
}

/// <summary>Opens the map once the main scene has settled on home, then does the tour's action.</summary>
public class LevelMapTour : Behaviour
{
    public int level;
    public string action = "";
    int frames;

    protected override void Update()
    {
        if (++frames != 2) return;
        UIController ui = UIController.Instance;
        ui.OpenLevelPageFromHome();
        LevelPage page = ui.levelPage!.GetComponent<LevelPage>()!;
        if (action == "Advance")
        {
            GameControl.Instance.CurrentLevel = level;
            ui.OpenLevelPageFromGame(false);
        }
        else if (action == "Play")
        {
            page.StartLevel();
        }
        else if (action == "Zoom")
        {
            MapItem? open = page.mapItems.FindLast(m => m.IsUnlock);
            if (open != null && open.image != null) Invoke(() => page.ItemClick(open.image.rectTransform), 0.5f);
        }
    }
}
