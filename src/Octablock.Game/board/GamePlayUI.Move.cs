using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>What a move touches on the game screen: the combo and per-move counters, the shake, the line effects, the play numbers.</summary>
public partial class GamePlayUI
{
    static GamePlaySettings Settings
    {
        get
        {
            GamePlaySettings? settings = GameControl.Instance.gamePlaySettings;
            return settings ?? new GamePlaySettings();
        }
    }

    public int timeModeInitialTimer => Settings.initialTime;

    public int timeModeAddSecondsOnLineBreak => Settings.addSecondsOnLineBreak;

    public int blastModeCounter => Settings.blastModeCounter;

    public int addBombAfterMoves => Settings.addBombAfterMoves;

    public bool rewardOnGameOver => Settings.rewardOnGameOver;

    public void AddCombo() => comboNumber++;

    public void RestCombo() => comboNumber = -1;

    public void RestBomb() => bombNumber = 0;

    public void RestCollect() => collectNumber = 0;

    /// <summary>Shakes the screen, harder when <paramref name="big"/>.</summary>
    public void ShockScreen(bool big)
    {
        if (_animator == null) _animator = GetComponent<Animator>();
        if (_animator != null) _animator.SetTrigger(big ? "ShockBig" : "Shock");
    }

    /// <summary>A new line effect under the effects' parent.</summary>
    public ClearLineEffect? CreateClearLine()
    {
        if (clearLineEffect == null) return null;
        ClearLineEffect copy = Instantiate(clearLineEffect, clearEffects != null ? clearEffects : transform);
        copy.gameObject.SetActive(true);
        return copy;
    }
}
