using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Development scenes "Tour.SCREEN" and "Tour.SCREEN.THEME": the main scene on an in-memory store with one screen
/// opened, for pictures and checks of every screen in every theme. The language asked for on the command line
/// carries over into the store.
/// </summary>
public static class ScreenTourScene
{
    public static readonly string[] Screens = ["Home", "SelectMode", "Settings", "Consent", "Pause", "Message", "Game", "Shop", "PurchaseSuccess", "SelectTheme", "SelectLangauge", "Daily", "ScoreList", "Lives"];
    public static readonly string[] Themes = ["Default", "Ocean", "Candy"];

    public static void Register()
    {
        foreach (string screen in Screens)
        {
            SceneManager.Register("Tour." + screen, () => Build(screen, null));
            foreach (string theme in Themes) SceneManager.Register($"Tour.{screen}.{theme}", () => Build(screen, theme));
        }
    }

    static void Build(string screen, string? theme)
    {
        string language = KeyValueStore.GetString(LocalizationManager.CurrentLangKey, "");
        KeyValueStore.Open(new MemoryKeyValueBackend());
        if (language.Length > 0) KeyValueStore.SetString(LocalizationManager.CurrentLangKey, language);
        if (theme is not null) KeyValueStore.SetString(ThemeManager.CurrentThemeKey, theme);
        // The tour shows the screens themselves, not the first-run tutorial in their way.
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        // Today's gems count as collected, except on the daily reward's own tour, which offers day 3.
        bool daily = screen == "Daily";
        KeyValueStore.SetString(DailyRewardManager.LastRewardCollectionDateKey,
            DailyRewardManager.WriteDate(Clock.Current.UtcNow - (daily ? TimeSpan.FromDays(1) : TimeSpan.Zero)));
        if (daily) KeyValueStore.SetInt(DailyRewardManager.LastRewardDayKey, 2);
        // A best Classic score in the middle of the leaderboard's rows.
        if (screen == "ScoreList") KeyValueStore.SetInt(ProfileManager.BestScorePrefix + Board.GameMode.Classic, 9000);
        MainScene.Build();
        new GameObject("ScreenTour").AddComponent<ScreenTour>().screen = screen;
    }
}
