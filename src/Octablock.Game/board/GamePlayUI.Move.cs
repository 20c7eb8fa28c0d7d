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
    int lineEffectsMade;

    /// <summary>
    /// The most line effects that can show at once. An effect shows for 2 s. A move clears at most 6 lines (the rows
    /// plus the columns its piece spans: 3 + 3 for the 3x3 pieces, 1 + 5 for a line of 5), and each deal slides in
    /// 0.8 s before its pieces can be taken, so 2 s hold at most three trays, 9 moves. Those moves place at most
    /// 9 x 9 squares on a board that held at most 63, and each cleared line takes at least 6.5 of them (a 3x3 clear
    /// of 6 lines removes 39), so at most (63 + 81) / 6.5 = 22 lines clear in 2 s. A rocket's lines come on top and
    /// are left to make a copy.
    /// </summary>
    internal const int MostLineEffectsAtOnce = 22;

    /// <summary>
    /// Makes, once per screen, the line effects a game can show at once, with room for their sparks, their renderers
    /// and their hiding calls, so that no clear makes a copy or grows a list; called when a game starts.
    /// </summary>
    public void PrepareLineEffects()
    {
        if (clearLineEffect == null) return;
        int renderers = 0;
        while (lineEffectsMade < MostLineEffectsAtOnce)
        {
            ClearLineEffect effect = NewLineEffect();
            renderers += effect.Prepare();
            idleLineEffects.Push(effect);
        }
        if (renderers > 0) Renderer.Reserve(renderers);
        // Each shown effect hides itself through a delayed call.
        ReserveInvokes(MostLineEffectsAtOnce);
    }

    ClearLineEffect NewLineEffect()
    {
        ClearLineEffect effect = Instantiate(clearLineEffect!, clearEffects != null ? clearEffects : transform);
        effect.ended = idleLineEffects.Push;
        lineEffectsMade++;
        return effect;
    }

    /// <summary>A line effect under the effects' parent: an ended one again, else a new copy.</summary>
    public ClearLineEffect? CreateClearLine()
    {
        if (clearLineEffect == null) return null;
        ClearLineEffect? effect = null;
        while (effect == null && idleLineEffects.Count > 0) effect = idleLineEffects.Pop();
        if (effect == null)
        {
            effect = NewLineEffect();
            effect.Prepare();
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
