/*
 * Maps a level row's hardLevel to one set of four sprites and puts them on five images of the play
 * screen.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The play screen's difficulty skin: hard and super-hard levels recolour the moves, settings, props and tray.</summary>
public class PuzzleLevelHardUI : Behaviour
{
    /// <summary>
    /// Restart and Find share the prop sprite, which is why five images need only four sprites per
    /// difficulty.
    /// </summary>
    public Image? moveImage;
    public Image? setImage;
    public Image? reStartImage;
    public Image? findImage;
    public Image? shapeBgImage;
    public Sprite? moveSpriteNorMal;
    public Sprite? moveSpriteHard;
    public Sprite? moveSpriteSuper;
    public Sprite? setSpriteNorMal;
    public Sprite? setSpriteHard;
    public Sprite? setSpriteSuper;
    public Sprite? propSpriteNorMal;
    public Sprite? propSpriteHard;
    public Sprite? propSpriteSuper;
    public Sprite? shapeBgSpriteNorMal;
    public Sprite? shapeBgSpriteHard;
    public Sprite? shapeBgSpriteSuper;

    /// <summary>
    /// Each call assigns the whole set, so nothing has to be reset between levels: after a row with
    /// hardLevel 3, a row with 1 brings the normal sprites back.
    /// </summary>
    public void UpdateUi(PuzzleLevelConfigBean row)
    {
        // Any other value, 0 and 4 included, is a normal level.
        (Sprite? move, Sprite? set, Sprite? prop, Sprite? shapeBg) = row.hardLevel switch
        {
            3 => (moveSpriteSuper, setSpriteSuper, propSpriteSuper, shapeBgSpriteSuper),
            2 => (moveSpriteHard, setSpriteHard, propSpriteHard, shapeBgSpriteHard),
            _ => (moveSpriteNorMal, setSpriteNorMal, propSpriteNorMal, shapeBgSpriteNorMal),
        };
        Set(moveImage, move);
        Set(setImage, set);
        Set(reStartImage, prop);
        Set(findImage, prop);
        Set(shapeBgImage, shapeBg);
    }

    /// <summary>
    /// A missing image is skipped, but a null sprite is still assigned and replaces the one shown
    /// before.
    /// </summary>
    static void Set(Image? image, Sprite? sprite)
    {
        if (image != null) image.sprite = sprite;
    }
}
