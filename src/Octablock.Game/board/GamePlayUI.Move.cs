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

    // Ended line effects wait here to be shown again: a copy per cleared line would allocate on every clear.
    readonly Stack<ClearLineEffect> idleLineEffects = new();

    /// <summary>A line effect under the effects' parent: an ended one again, else a new copy.</summary>
    public ClearLineEffect? CreateClearLine()
    {
        if (clearLineEffect == null) return null;
        ClearLineEffect? effect = null;
        while (effect == null && idleLineEffects.Count > 0) effect = idleLineEffects.Pop();
        if (effect == null)
        {
            effect = Instantiate(clearLineEffect, clearEffects != null ? clearEffects : transform);
            effect.ended = idleLineEffects.Push;
        }
        else
        {
            // As a new copy: on top of the effects still showing, unturned, its sparks seeded afresh.
            effect.transform.SetAsLastSibling();
            effect.transform.localRotation = clearLineEffect.transform.localRotation;
            effect.ReseedSparks();
        }
        effect.gameObject.SetActive(true);
        return effect;
    }
}
