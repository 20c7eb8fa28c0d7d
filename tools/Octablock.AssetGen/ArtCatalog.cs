/*
 * Lists the sprites to generate, each as a path without extension, a function that paints it and,
 * where the sprite is to be 9-sliced, a border. The list is an iterator and the painters are
 * passed as delegates, so walking it paints nothing until a consumer invokes one. Themes, maps,
 * gems and button colours are expanded from the tables of their painters, while the rest is named
 * one by one. The paths are the names the art is loaded by, so they must stay in step with the
 * code that loads them.
 */
using Octablock.AssetGen.Art;

namespace Octablock.AssetGen;

/// <summary>Every sprite of the game's art set, by the name it is loaded with.</summary>
public static class ArtCatalog
{
    /// <summary>
    /// Nothing here runs until the result is enumerated, and each new enumeration builds fresh
    /// entries.
    /// </summary>
    public static IEnumerable<SpriteFile> All()
    {
        foreach (ThemeStyle theme in ThemeStyle.All)
        {
            // The theme's Name is used as it stands for the folder, so a new entry in
            // ThemeStyle.All brings a full set of sprites without changes here.
            string folder = $"Art/Themes/{theme.Name}";
            foreach ((string? tag, Col color) in theme.Blocks)
            {
                // A foreach variable is new in each round, so every lambda keeps its own colour
                // and theme even when it is invoked much later.
                yield return new SpriteFile($"{folder}/block_{tag}", () => BlockPainter.Block(color));
                // Records compare by value, and the differing names already tell the themes apart,
                // so this holds for Default alone.
                if (theme == ThemeStyle.Default)
                {
                    // The default set again under Blocks, for code that wants a square without asking the theme.
                    yield return new SpriteFile($"Art/Blocks/block_{tag}", () => BlockPainter.Block(color));
                }
            }

            // The frame is the only theme sprite with a border; the others are listed without
            // slicing data.
            yield return new SpriteFile($"{folder}/board_frame", () => CellPainter.Frame(theme), CellPainter.FrameBorder);
            yield return new SpriteFile($"{folder}/cell_empty", () => CellPainter.Empty(theme));
            yield return new SpriteFile($"{folder}/cell_highlight", () => CellPainter.Highlight(theme));
            yield return new SpriteFile($"{folder}/cell_glow", () => CellPainter.Glow(theme));
            yield return new SpriteFile($"{folder}/background", () => BackgroundPainter.Background(theme));
            yield return new SpriteFile($"{folder}/demo", () => ThemePainter.Demo(theme));
        }

        // Map pictures are numbered from 1 up to and including Count, and each has a mask with the
        // same number.
        for (int i = 1; i <= MapPainter.Count; i++)
        {
            // A for loop has one variable shared by all its rounds. Without this copy, painters
            // invoked after the loop would all see Count + 1.
            int index = i;
            yield return new SpriteFile($"Art/Map/map_{index}", () => MapPainter.Picture(index));
            yield return new SpriteFile($"Art/Map/map_{index}_mask", () => MapPainter.Mask(index));
        }

        yield return new SpriteFile("Art/Blocks/block_grey", BlockPainter.Grey);
        yield return new SpriteFile("Art/Blocks/block_bomb", BlockPainter.Bomb);

        // The number only names the file, while cut and colour drive the painting. Each gem gets a
        // block for the board and an icon under the same number in two folders.
        foreach ((int number, int cut, Col color) in GoalPainter.Gems)
        {
            yield return new SpriteFile($"Art/GoalBlocks/collect_{number}", () => GoalPainter.GemBlock(cut, color));
            yield return new SpriteFile($"Art/GoalIcons/collect_{number}", () => GoalPainter.GemIcon(cut, color));
        }

        // The letter tile looks the same on the board and as an icon, so one painter serves both
        // paths.
        yield return new SpriteFile("Art/GoalBlocks/collect_20", GoalPainter.LetterTile);
        yield return new SpriteFile("Art/GoalIcons/collect_20", GoalPainter.LetterTile);
        // Numbers 30 and 40 have an icon but no entry under GoalBlocks; ice and bubble have their
        // larger art under Covers.
        yield return new SpriteFile("Art/GoalIcons/collect_30", GoalPainter.IceIcon);
        yield return new SpriteFile("Art/GoalIcons/collect_40", GoalPainter.BubbleIcon);
        yield return new SpriteFile("Art/Covers/ice", () => GoalPainter.IceCover(false));
        yield return new SpriteFile("Art/Covers/ice_cracked", () => GoalPainter.IceCover(true));
        yield return new SpriteFile("Art/Covers/bubble", GoalPainter.BubbleCover);
        yield return new SpriteFile("Art/Covers/bubble_light", BoardFxPainter.BubbleLight);
        yield return new SpriteFile("Art/Covers/ice_shards", BoardFxPainter.IceShards);

        foreach ((string? name, Col color) in UiPainter.ButtonColors)
        {
            // Both states share one border, so a stretched button keeps its layout when the
            // sprites are swapped.
            yield return new SpriteFile($"Art/UI/button_{name}", () => UiPainter.Button(color, false), UiPainter.ButtonBorder);
            yield return new SpriteFile($"Art/UI/button_{name}_pressed", () => UiPainter.Button(color, true), UiPainter.ButtonBorder);
        }

        yield return new SpriteFile("Art/UI/panel_light", () => UiPainter.Panel(false), UiPainter.PanelBorder);
        yield return new SpriteFile("Art/UI/panel_dark", () => UiPainter.Panel(true), UiPainter.PanelBorder);
        yield return new SpriteFile("Art/UI/popup_frame", UiPainter.PopupFrame, UiPainter.PopupBorder);
        yield return new SpriteFile("Art/UI/popup_ribbon", UiPainter.Ribbon, UiPainter.RibbonBorder);
        // These two borders match the heights of their sprites, 48 and 40, and must follow any
        // change of size in WidgetPainter.
        yield return new SpriteFile("Art/UI/progress_bg", WidgetPainter.ProgressTrack, UiPainter.TrackBorder);
        yield return new SpriteFile("Art/UI/progress_fill", WidgetPainter.ProgressFill, UiPainter.FillBorder);
        yield return new SpriteFile("Art/UI/toggle_on", () => WidgetPainter.Toggle(true));
        yield return new SpriteFile("Art/UI/toggle_off", () => WidgetPainter.Toggle(false));
        yield return new SpriteFile("Art/UI/toast_bg", WidgetPainter.Toast, UiPainter.ToastBorder);
        yield return new SpriteFile("Art/UI/slider_handle", WidgetPainter.SliderHandle);
        yield return new SpriteFile("Art/UI/badge", WidgetPainter.Badge);
        yield return new SpriteFile("Art/UI/white", UiPainter.White);

        // The four icon lists end up in one folder, so a name has to be unique across all of them;
        // two equal names would give two entries for the same path.
        foreach ((string? name, Func<SkiaSharp.SKBitmap>? paint) in ItemIcons.All().Concat(PropIcons.All()).Concat(UiIcons.All()).Concat(ExtraIcons.All()))
        {
            yield return new SpriteFile($"Art/Icons/{name}", paint);
        }

        yield return new SpriteFile("Art/Ads/ad_card", AdPainter.Card);
        yield return new SpriteFile("Art/Ads/ad_close", AdPainter.Close);
        // The banner is sliced with a border of its own, while the card and the close button carry
        // none.
        yield return new SpriteFile("Art/Ads/ad_banner", AdPainter.Banner, AdPainter.BannerBorder);

        yield return new SpriteFile("Art/FX/particle", FxPainter.Particle);
        yield return new SpriteFile("Art/FX/spark", FxPainter.Spark);
        yield return new SpriteFile("Art/FX/ring", FxPainter.Ring);
        yield return new SpriteFile("Art/FX/rays", FxPainter.Rays);
        // The sight is the one effect here with a border; the other effects are plain sprites.
        yield return new SpriteFile("Art/FX/prop_sight", PropFxPainter.Sight, PropFxPainter.SightBorder);
        yield return new SpriteFile("Art/FX/blast", PropFxPainter.Blast);
        yield return new SpriteFile("Art/FX/rocket_trail", PropFxPainter.RocketTrail);
    }
}
