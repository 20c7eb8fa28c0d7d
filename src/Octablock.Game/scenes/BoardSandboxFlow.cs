using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// The flow of a sandbox game from the keyboard, beside <see cref="BoardSandboxPlay"/>: P pauses and resumes (the
/// pause button and the pause popup), H leaves the game (the home button; its saved game stays), E ends it as a full
/// board would, and while the continuation offer is open Y continues, V watches the rewarded video for it and N
/// refuses. The caption tells where the game stands; it and the score also go to
/// the log, for scripted runs.
/// </summary>
public class BoardSandboxFlow : Behaviour
{
    BoardSandboxPlay? play;
    BoardSandbox? sandbox;
    Standing shown;
    GameMode shownMode;
    GameOverReason shownReason;
    int shownScore = -1;

    protected override void Start()
    {
        play = GetComponent<BoardSandboxPlay>();
        sandbox = GetComponent<BoardSandbox>();
    }

    protected override void Update()
    {
        if (play == null || !play.playing) return;
        GamePlayUI flow = GamePlayUI.Instance;
        UIController screens = UIController.Instance;
        PauseGame? pause = screens.pauseGameScreen;
        RescueGame? offer = screens.rescueGameScreen;
        bool paused = pause != null && pause.gameObject.activeSelf;
        bool offered = offer != null && offer.gameObject.activeSelf;
        if (Input.GetKeyDown(KeyCode.P))
        {
            // The resume button would ask the touch lock that the pause button just took.
            if (paused) pause!.gameObject.Deactivate();
            else flow.OnPauseButtonPressed();
        }
        else if (Input.GetKeyDown(KeyCode.H) && flow.gameObject.activeSelf)
        {
            flow.OnHomeButtonPressed();
        }
        else if (Input.GetKeyDown(KeyCode.E))
        {
            flow.TestGameOver();
        }
        else if (offered && Input.GetKeyDown(KeyCode.Y))
        {
            offer!.ResumeGameWithRescue();
        }
        else if (offered && Input.GetKeyDown(KeyCode.V))
        {
            offer!.ShowRewardedToRescue();
        }
        else if (offered && Input.GetKeyDown(KeyCode.N))
        {
            offer!.OnBackKey();
        }
        ShowWhereTheGameStands(flow, screens);
    }

    // The caption is rebuilt only when the game's standing changes, so a frame of play builds no text.
    void ShowWhereTheGameStands(GamePlayUI flow, UIController screens)
    {
        if (sandbox == null || sandbox.caption == null) return;
        int score = flow.scoreManager != null ? flow.scoreManager.Score : 0;
        if (score != shownScore)
        {
            shownScore = score;
            Log.Info("Sandbox: score " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        GameMode mode = GameControl.Instance.currentGameMode;
        Standing now = StandingOf(flow, screens);
        if (now == shown && mode == shownMode && flow.currentGameOverReason == shownReason) return;
        (shown, shownMode, shownReason) = (now, mode, flow.currentGameOverReason);
        string caption = now switch
        {
            Standing.Left => "Left the game (it is saved)   C T B A: enter a mode",
            Standing.Paused => mode + " paused   P: resume",
            Standing.Offer => "Continue?   Y: yes   V: video   N: no",
            Standing.Result => "Game over   R: again",
            Standing.Ending => mode + " is ending (" + flow.currentGameOverReason + ")",
            Standing.Over => mode + " is over",
            _ => mode + "   P pause   R restart   H home",
        };
        sandbox.caption.text = caption;
        // Scripted runs read where the game stands from the log.
        Log.Info("Sandbox: " + caption);
    }

    static Standing StandingOf(GamePlayUI flow, UIController screens)
    {
        if (!flow.gameObject.activeSelf) return Standing.Left;
        if (IsOpen(screens.pauseGameScreen)) return Standing.Paused;
        if (IsOpen(screens.rescueGameScreen)) return Standing.Offer;
        if (IsOpen(screens.gameOverScreen)) return Standing.Result;
        return GamePlayManager.Instance.gameState switch
        {
            GameState.Fail => Standing.Ending,
            GameState.Over => Standing.Over,
            _ => Standing.Playing,
        };
    }

    static bool IsOpen(Behaviour? screen) => screen != null && screen.gameObject.activeSelf;

    enum Standing
    {
        None,
        Playing,
        Paused,
        Ending,
        Offer,
        Result,
        Over,
        Left,
    }
}
