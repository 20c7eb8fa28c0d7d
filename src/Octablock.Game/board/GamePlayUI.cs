using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Board;

/// <summary>
/// The flow of one game on the game screen, the component of the scene object "GamePlay": the start, the per-move
/// and per-prop hooks with their counters, the layout, pause and resume, restart and reset, and the end of a game
/// (continuation offer, game over, level win). Every field of the class is here; its code is in the part files:
/// <list type="bullet">
/// <item>GamePlayUI.Flow.cs: the start of a game, its opening step, the per-move and per-prop hooks, the guide step,
/// the input cover and the play-time counter.</item>
/// <item>GamePlayUI.Game.cs: the screen around a game: panels and layout, pause and resume, the two buttons, reset
/// and restart.</item>
/// <item>GamePlayUI.Move.cs: what a move touches: the combo and per-move counters, the shake, the line effects.</item>
/// <item>GamePlayUI.Rescue.cs: the end of a game: the wait, the continuation offer and its answer, the game over
/// and the level win.</item>
/// </list>
/// </summary>
public partial class GamePlayUI : Singleton<GamePlayUI>
{
    /// <summary>-1 when the last move cleared nothing, else the number of consecutive clearing moves minus 1.</summary>
    public int comboNumber = -1;

    /// <summary>Bombs removed by the current move.</summary>
    public int bombNumber;

    /// <summary>Goal pieces that started their flight in the current move (ice adds one more per hit).</summary>
    public int collectNumber;

    /// <summary>The reason of the pending or last end of a game.</summary>
    public GameOverReason currentGameOverReason;

    // The start of a game and its counters (GamePlayUI.Flow.cs)

    /// <summary>A full-screen cover that keeps touches off the board while a game is set up or ends.</summary>
    public GameObject? gameCover;

    /// <summary>Whole seconds of play in this game, for the statistics; -1 while the counter is stopped.</summary>
    public int time;

    /// <summary>The level-pass interstitial has been preloaded at 70 % progress in this game.</summary>
    public bool _isLoaded70LevelInsertAd;

    /// <summary>Raised after the board manager has started a game.</summary>
    public static event Action<GameMode>? OnGameStartedEvent;

    readonly WaitForSeconds oneSecond = new(1f);
    Coroutine? playTimeRoutine;

    // The game screen around a game (GamePlayUI.Game.cs)

    /// <summary>The score panel of the endless modes, and the goal panel of level mode.</summary>
    public GameObject? classicModeScore;

    public GameObject? levelModeContent;

    /// <summary>A message view that the flow never shows.</summary>
    public GameObject? inGameMessage;

    /// <summary>Continuations taken in this game.</summary>
    public int maxReliveCount;

    /// <summary>Debug texts, shown only in the editor: the placed-piece count and the play seconds.</summary>
    public Text? stepTv;

    public Text? timeTv;

    /// <summary>A scene marker whose local height is the floor of the squares' drop animation.</summary>
    public Transform? minPos;

    /// <summary>The level-win ribbon.</summary>
    public GameObject? ribbon;

    public Transform? boardTop;
    public Transform? boardBottom;
    public Transform? bannerTop;
    public Transform? screenTop;
    public Transform? blockShapeContent;
    public Transform? propContent;
    public Transform? goalContent;
    public Transform? boardContent;

    public Text? levelTv;
    public PropBtnUi? propBtnUi;
    public float oldBoardY = -9999f;
    public float oldGoalY = -9999f;
    public GameObject? gameTestButton;

    /// <summary>A lost or refused game; the timed clock stops.</summary>
    public static event Action<GameMode>? OnGameOverEvent;

    /// <summary>A won level.</summary>
    public static event Action<GameMode>? OnGameOverWin;

    /// <summary>The pause popup or the continuation popup opened (true) or closed (false).</summary>
    public static event Action<GameMode, bool>? OnGamePausedEvent;

    /// <summary>The end of a game started, for its reason; a reason that only replaces a pending one starts none.</summary>
    public static event Action<GameOverReason>? OnGameEndStarted;

    // The engine's world outlives none of its objects; listeners of an old world must not hear the new one.
    static GamePlayUI() => EngineRuntime.WorldReset += () =>
    {
        OnGameStartedEvent = null;
        OnGameOverEvent = null;
        OnGameOverWin = null;
        OnGamePausedEvent = null;
        OnGameEndStarted = null;
    };

    // What a move touches (GamePlayUI.Move.cs)

    public GamePlayManager? gamePlayManager;
    public ScoreManager? scoreManager;
    public ClearPraise? clearPraise;
    public TimeModeProgresssBar? timeModeProgresssBar;

    /// <summary>Lines cleared in this game.</summary>
    public int totalLinesCompleted;

    public Animator? _animator;

    /// <summary>The template copied for every cleared line, and the parent of the copies.</summary>
    public ClearLineEffect? clearLineEffect;

    public Transform? clearEffects;

    // The end of a game (GamePlayUI.Rescue.cs)

    public const string LevelMainRescue = "level_main_rescue";
    public const string LevelMainPass = "level_main_pass";

    Coroutine? endRoutine;
    Coroutine? winRoutine;
    Coroutine? resultRoutine;

    public void AddBomb() => bombNumber++;

    public void AddCollect() => collectNumber++;
}
