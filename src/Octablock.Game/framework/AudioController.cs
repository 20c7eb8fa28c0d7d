using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The one-shot effects of the board and the screens, on a main source at full volume and a quiet source, played
/// only while the profile's sound switch is on. Each play sets the source's volume and overlaps earlier ones.
/// Sources and clips the scene leaves unassigned are made here and loaded from the shipped sounds.
/// </summary>
public class AudioController : Singleton<AudioController>
{
    public AudioSource? audioSource;
    public AudioSource? lowSoundSource;
    public float lowAudioDefaultVolume = 0.1f;

    public AudioClip? btnPressSound;
    public AudioClip? addGemsSound;
    public AudioClip? addScoreSoundChord;
    public AudioClip? addGemsSoundChord;
    public AudioClip? blockPickSound;
    public AudioClip? blockPlaceSound;
    public AudioClip? blockResetSound;
    public AudioClip? lineBreakSound1;
    public AudioClip? lineBreakSound2;
    public AudioClip? lineBreakSound3;
    public AudioClip? lineBreakSound4;
    public AudioClip? gameWin;
    public AudioClip? gameFail;
    public AudioClip? collectGoal;
    public AudioClip? puzzleWin;
    public AudioClip? miniStepPass;

    protected override void Init()
    {
        base.Init();
        if (audioSource == null) audioSource = NewSource(gameObject);
        if (lowSoundSource == null)
        {
            var low = new GameObject("LowSound");
            low.transform.SetParent(transform, false);
            lowSoundSource = NewSource(low);
            lowSoundSource.volume = lowAudioDefaultVolume;
        }
        btnPressSound ??= Clip("button");
        addGemsSound ??= Clip("add_gems");
        addScoreSoundChord ??= Clip("score");
        addGemsSoundChord ??= Clip("add_gems_chord");
        blockPickSound ??= Clip("pick");
        blockPlaceSound ??= Clip("place");
        blockResetSound ??= Clip("return");
        lineBreakSound1 ??= Clip("line_break_1");
        lineBreakSound2 ??= Clip("line_break_2");
        lineBreakSound3 ??= Clip("line_break_3");
        lineBreakSound4 ??= Clip("line_break_4");
        gameWin ??= Clip("win");
        gameFail ??= Clip("fail");
        collectGoal ??= Clip("collect");
        puzzleWin ??= Clip("puzzle_win");
        miniStepPass ??= Clip("mini_step_pass");
    }

    public void PlayClip(AudioClip? clip) => Play(audioSource, clip, 1f);

    public void PlayClipLow(AudioClip? clip, float volume) => Play(lowSoundSource, clip, volume);

    public void PlayButtonClickSound() => PlayClip(btnPressSound);

    public void PlayBlockShapePickSound() => PlayClip(blockPickSound);

    public void PlayBlockShapePlaceSound() => PlayClip(blockPlaceSound);

    public void PlayBlockShapeResetSound() => PlayClip(blockResetSound);

    /// <summary>Clips 1 to 3 for 1 to 3 lines; the fourth for any other count.</summary>
    public void PlayLineBreakSound(int lines) => PlayClip(lines switch
    {
        1 => lineBreakSound1,
        2 => lineBreakSound2,
        3 => lineBreakSound3,
        _ => lineBreakSound4,
    });

    public void PlayGameWinSound() => PlayClip(gameWin);

    public void PlayGameFailSound() => PlayClip(gameFail);

    public void PlayCollectGoalSound() => PlayClip(collectGoal);

    public void PlayPuzzleWinSound() => PlayClip(puzzleWin);

    static void Play(AudioSource? source, AudioClip? clip, float volume)
    {
        if (!ProfileManager.Instance.isSoundEnabled) return;
        // A sound the game does not ship is skipped quietly, like any missing asset.
        if (clip is null || source == null) return;
        source.volume = volume;
        source.PlayOneShot(clip);
    }

    static AudioSource NewSource(GameObject host)
    {
        AudioSource source = host.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    static AudioClip? Clip(string name) => Resources.Load<AudioClip>("Audio/" + name);
}
