/*
 * Checks the geometry an image produces for its simple, filled, sliced and tiled forms, and the
 * sizes it reports to layout. The mesh tests set up an image, let PopulateMesh write triangles
 * into the shared list and then measure positions, texture coordinates and total area. Measuring
 * area instead of comparing vertices leaves the triangulation free to change. Rectangles are
 * centred on their pivot unless a test moves it, so a width of 200 runs from -100 to 100.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class ImageTests : UiFixture
{
    /// <summary>
    /// Reused between calls: PopulateMesh replaces its contents, as the sliced test shows by
    /// counting 48 vertices after 54.
    /// </summary>
    readonly List<UIVertex> mesh = new();

    /// <summary>
    /// The sprite covers its whole texture, so its texture coordinates run from 0 to 1.
    /// </summary>
    static Sprite MakeSprite(int w, int h, float ppu = 100f, Vector4 border = default) =>
        Sprite.Create(new Texture2D(w, h) { name = "tex" }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, 0, border);

    Image NewImage(Vector2 size, Sprite? sprite = null)
    {
        Image image = Rect("Image", Root, Vector2.zero, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>Sum of triangle areas, so a fill's coverage can be checked whatever the triangulation.</summary>
    float Area()
    {
        float area = 0f;
        // Vertices come in threes without an index list, so a count that is not a multiple of
        // three would fail on the index.
        for (int i = 0; i < mesh.Count; i += 3)
        {
            Vector2 a = mesh[i].position, b = mesh[i + 1].position, c = mesh[i + 2].position;
            // The cross product is twice the signed area and is positive when the corners run
            // counter-clockwise. The small tolerance lets triangles with no area through.
            float cross = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
            Assert.True(cross >= -1e-3f, "triangles wind counter-clockwise");
            area += cross * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float expected)
    {
        Image image = NewImage(new Vector2(100, 100));
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// Size is pixels x 100 / pixels per unit: 120 x 80 at 200 gives 60 x 40.
    /// </summary>
    [Theory]
    [InlineData(100f, 120f, 80f)]
    [InlineData(200f, 60f, 40f)]
    public void Native_size_is_the_sprite_pixels_at_100_per_unit_and_collapses_stretched_anchors(float ppu, float w, float h)
    {
        Image image = NewImage(Vector2.zero, MakeSprite(120, 80, ppu));
        // With the anchors apart, the size would also depend on the parent, so SetNativeSize has
        // to bring them together to fix it.
        image.rectTransform.anchorMin = new Vector2(0.2f, 0.1f);
        image.rectTransform.anchorMax = new Vector2(0.8f, 0.9f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(w, h), image.rectTransform.rect.size);
        Assert.Equal(image.rectTransform.anchorMin, image.rectTransform.anchorMax);
        Assert.Equal(w, LayoutUtility.GetPreferredWidth(image.rectTransform));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_by_the_pivot()
    {
        Image image = NewImage(new Vector2(200, 200), MakeSprite(100, 50));
        image.preserveAspect = true;
        // The sprite is twice as wide as it is high, so the full width of 200 allows a height of
        // 100, with the 100 left over split evenly above and below.
        Assert.Equal(new Rect(-100, -50, 200, 100), image.GetDrawingRect());
        // With the pivot at the bottom, the rectangle runs from y = 0 to 200 and the spare height
        // goes above the sprite.
        image.rectTransform.pivot = new Vector2(0.5f, 0f);
        Assert.Equal(new Rect(-100, 0, 200, 100), image.GetDrawingRect());
    }

    /// <summary>
    /// Origin 1 fills from the right or from the top. A quarter from the right of a width of 200
    /// keeps x from 50 to 100. The vertical row's x and uv arguments are not read.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, -100, 0, -50, 0.25f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 50, 0, 100, 1f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, -100, 0, 100, 1f)]
    public void Linear_fills_cut_the_quad_and_its_texture_coordinates(Image.FillMethod method, int origin, float amount,
        float x0, float uv0, float x1, float uv1)
    {
        Image image = NewImage(new Vector2(200, 100), MakeSprite(64, 64));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.PopulateMesh(mesh);
        Assert.Equal(6, mesh.Count);
        if (method == Image.FillMethod.Horizontal)
        {
            Assert.Equal(x0, mesh.Min(v => v.position.x), 3);
            Assert.Equal(x1, mesh.Max(v => v.position.x), 3);
            // The rows pass 0 as the lower coordinate for both origins; a quarter filled from the
            // right starts at 0.75, which is added here.
            Assert.Equal(uv0 + (origin == 1 ? 0.75f : 0f), mesh.Min(v => v.uv.x), 3);
            Assert.Equal(uv1, mesh.Max(v => v.uv.x), 3);
        }
        else
        {
            // The upper half of a height of 100 runs from 0 to 50.
            Assert.Equal(0f, mesh.Min(v => v.position.y), 3);
            Assert.Equal(50f, mesh.Max(v => v.position.y), 3);
        }
        Assert.Equal(200f * 100f * amount, Area(), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount)
    {
        Image image = NewImage(new Vector2(100, 100));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillAmount = amount;
        image.PopulateMesh(mesh);
        // On a square, equal angles sweep equal areas only at the eighths; 0.3 of a turn is a quarter and 18 degrees.
        float expected = amount == 0.3f ? 2500f + 0.5f * 50f * 50f * MathF.Tan(18f * MathF.PI / 180f) : 10000f * amount;
        Assert.Equal(expected, Area(), 0);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_top_fills_the_top_right_quadrant()
    {
        Image image = NewImage(new Vector2(100, 100));
        image.type = Image.Type.Filled;
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillAmount = 0.25f;
        image.PopulateMesh(mesh);
        // This check would also pass on an empty mesh, so the area below proves that the quadrant
        // is filled.
        Assert.All(mesh, v => Assert.True(v.position.x >= -1e-3f && v.position.y >= -1e-3f));
        Assert.Equal(2500f, Area(), 0);
    }

    [Fact]
    public void Sliced_keeps_border_widths_and_stretches_the_centre()
    {
        // 30 px texture with 10 px borders, shown 300 x 100.
        Image image = NewImage(new Vector2(300, 100), MakeSprite(30, 30, 100f, new Vector4(10, 10, 10, 10)));
        image.type = Image.Type.Sliced;
        Assert.True(image.hasBorder);
        image.PopulateMesh(mesh);
        Assert.Equal(9 * 6, mesh.Count);
        // Distinct compares exactly, so cells that share an edge must give it the very same x, or
        // more than four values would come out.
        float[] xs = mesh.Select(v => v.position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal([-150f, -140f, 140f, 150f], xs);
        float[] us = mesh.Select(v => v.uv.x).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f, 1f }, us, new FloatComparer());
        // The preferred width of a sliced image is its two borders, 10 + 10, since the centre can
        // shrink to nothing.
        Assert.Equal(20f, image.preferredWidth);

        image.fillCenter = false;
        image.PopulateMesh(mesh);
        Assert.Equal(8 * 6, mesh.Count);
    }

    [Fact]
    public void Sliced_borders_shrink_together_in_a_rectangle_smaller_than_both()
    {
        // Two borders of 10 do not fit in a width of 10, so both are halved to 5. The middle
        // column has no width, and its two edges fall together at 0, which leaves three distinct
        // values.
        Image image = NewImage(new Vector2(10, 40), MakeSprite(30, 30, 100f, new Vector4(10, 10, 10, 10)));
        image.type = Image.Type.Sliced;
        image.PopulateMesh(mesh);
        float[] xs = mesh.Select(v => v.position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal([-5f, 0f, 5f], xs);
    }

    [Fact]
    public void Tiled_repeats_the_sprite_at_its_size_and_cuts_the_last_tile()
    {
        Image image = NewImage(new Vector2(250, 100), MakeSprite(100, 100));
        image.type = Image.Type.Tiled;
        image.PopulateMesh(mesh);
        // 250 / 100 gives two full tiles and half of a third. The last quad ends at 125 with its
        // texture cut at 0.5, not squeezed.
        Assert.Equal(3 * 6, mesh.Count);
        UIVertex right = mesh.MaxBy(v => v.position.x);
        Assert.Equal(125f, right.position.x);
        Assert.Equal(0.5f, right.uv.x, 3);
        Assert.Equal(25000f, Area(), 1);
    }

    /// <summary>
    /// Compares within a tolerance because thirds have no exact float value.
    /// </summary>
    sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that count as equal need equal hashes, and nearby floats would hash differently,
        /// so they share one.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
