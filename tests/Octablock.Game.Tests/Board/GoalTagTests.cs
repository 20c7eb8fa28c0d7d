/*
 * Checks how the block shape pool reads goal tags such as collect_30: the element and cover kind
 * they stand for, and the sprites and templates found for them. Each test makes a headless host
 * before it takes the shared pool instance, so the look-ups run without a board or a level. Tags
 * that cannot be read are tested beside good ones, because the pool answers those with a default
 * or null instead of throwing.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

public class GoalTagTests
{
    /// <summary>
    /// Bubble is also the cover type given for a tag that is no cover, so only IsCover tells the
    /// two apart: collect_40 and collect_7 both give Bubble, but true and false. Tags without a
    /// whole number, such as collect_3.0, fall back to Gem and no cover.
    /// </summary>
    [Theory]
    [InlineData("collect_20", ElementType.Letter, CoverType.Bubble, false)]
    [InlineData("collect_30", ElementType.Gem, CoverType.Ice, true)]
    [InlineData("collect_40", ElementType.Gem, CoverType.Bubble, true)]
    [InlineData("collect_7", ElementType.Gem, CoverType.Bubble, false)]
    [InlineData("collect_1", ElementType.Gem, CoverType.Bubble, false)]
    [InlineData("collect_collect_30", ElementType.Gem, CoverType.Ice, true)]
    [InlineData("collect_", ElementType.Gem, CoverType.Bubble, false)]
    [InlineData("collect_ice", ElementType.Gem, CoverType.Bubble, false)]
    [InlineData("collect_3.0", ElementType.Gem, CoverType.Bubble, false)]
    [InlineData("", ElementType.Gem, CoverType.Bubble, false)]
    public void The_number_after_collect_decides_the_kind(string tag, ElementType element, CoverType cover, bool isCover)
    {
        using var host = new HeadlessHost();
        BlockShapePool pool = BlockShapePool.Instance;

        Assert.Equal(element, pool.GetElementTypeByTag(tag));
        Assert.Equal(cover, pool.GetCoverTypeByTag(tag));
        Assert.Equal(isCover, pool.IsCover(tag));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("collect_99")]
    [InlineData("")]
    public void A_goal_look_up_with_no_tag_or_an_unknown_one_finds_no_sprite(string? tag)
    {
        using var host = new HeadlessHost();
        BlockShapePool pool = BlockShapePool.Instance;

        Assert.Null(pool.GetGoalSpriteByShape(tag));
        Assert.Null(pool.GetGoalBlockSpriteByShape(tag));
    }

    [Fact]
    public void The_pool_finds_goal_art_and_templates_by_tag()
    {
        // The templates are registered before the host is made and the pool is read.
        Scenes.BoardTemplates.Register();
        using var host = new HeadlessHost();
        BlockShapePool pool = BlockShapePool.Instance;

        Assert.Equal("collect_40", pool.GetGoalSpriteByShape("collect_40")!.name);
        Assert.Equal("collect_3", pool.GetGoalBlockSpriteByShape("collect_3")!.name);
        // A bubble has a goal picture but no block picture, so the same tag succeeds in one
        // look-up and gives null in the other.
        Assert.Null(pool.GetGoalBlockSpriteByShape("collect_40"));
        Assert.Null(pool.GetGoalSpriteByShape("collect_99"));
        Assert.IsType<LetterBlockGoal>(pool.GetElementTemplate(ElementType.Letter));
        Assert.IsType<GemBlockGoal>(pool.GetElementTemplate(ElementType.Gem));
        Assert.IsType<IceCover>(pool.GetCoverTemplate("collect_30"));
        Assert.IsType<BubbleCover>(pool.GetCoverTemplate("collect_40"));
        Assert.IsType<BubbleCover>(pool.GetCoverTemplate("not a tag"));
        Assert.Equal("block_green", pool.GetBlockSpriteByColor("4")!.name);
        Assert.NotNull(pool.blockSpriteObject!.greyBgSprite);
    }
}
