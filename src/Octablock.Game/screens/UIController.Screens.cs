using Octablock.Engine;

namespace Octablock.Screens;

/// <summary>
/// The screens and popups of the main scene, set by the scene. The back key and the popup queue compare the names
/// of their objects with fixed names, so each object carries the name given beside its field.
/// </summary>
public partial class UIController
{
    public HomeScreen? homeScreen;                  // "HomeScreen"
    public GameObject? levelPage;                   // "LevelPage"
    public GameObject? puzzleController;            // "PuzzleGame"
    public GameObject? miniGame;                    // "MiniGame"
    public Tutorial.GamePlayUI? gameScreen_Tutorial; // "GamePlayTutorial"
    public GameObject? shopScreen;                  // "Shop"
    public SettingsScreen? settingScreen;           // "Settings"
    public ConsentSetting? consentScreen;           // "ConsentSetting"
    public GameObject? reviewScreen;                // "ReviewAppScreen"
    public SelectMode? selectModeScreen;            // "SelectMode"
    public GameObject? selectThemeScreen;           // "SelectTheme"
    public GameObject? purchaseSuccessScreen;       // "PurchaseSuccessScreen"
    public CommonMessageScreen? commonMessageScreen; // "CommonMessageScreen"
    public GameObject? dailyRewardScreen;           // "DailyRewardScreen"
    public GameObject? scoreListScreen;             // "ScoreList"
    public GameObject? lanagueSelectionScreen;      // "SelectLangauge"
    public PropBuy? propBuy;                        // "PropBuy"
    public ObtainGem? obtainGem;                    // "ObtainGem"
    public Puzzle.AddEnergy? addEnergy;             // "AddEnergy"
    public Puzzle.TopEnergy? topEnergy;             // "TopEnergy"
    public GameObject? newScoreTip;
    public GameObject? newScoreTip2;
    public GameObject? globalVolume;
}
