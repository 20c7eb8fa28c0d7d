using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Board;

public class ShapeSetTests
{
    [Fact]
    public void The_shape_set_has_every_group_and_each_orientation_as_its_own_template_on_the_100_grid()
    {
        BoardTemplates.Register();
        using var host = new HeadlessHost();

        List<BlockShape> shapes = BlockShapePool.Instance.GetStandardBlockShapesInfo();

        Assert.Equal(40, shapes.Count);
        Assert.Equal([1, 2, 3, 4, 5], shapes.Select(s => s.groupId).Distinct().Order());
        var layouts = new HashSet<string>();
        for (int id = 0; id < shapes.Count; id++)
        {
            BlockShape shape = shapes[id];
            Assert.Equal(id, shape.blockId);
            Assert.True(shape.rangeWeight > 0);
            Vector3[] squares = shape.GetComponentsInChildren<BlockItem>(true).Select(b => b.transform.localPosition).ToArray();
            Assert.NotEmpty(squares);
            string layout = string.Join(";", squares.Select(p =>
            {
                // Offsets from the first square, the anchor, in whole steps of 100.
                float dr = (squares[0].y - p.y) / 100f;
                float dc = (p.x - squares[0].x) / 100f;
                Assert.Equal(Math.Round(dr), dr, 3);
                Assert.Equal(Math.Round(dc), dc, 3);
                return $"{dr},{dc}";
            }).Order());
            // Orientations of one type differ; the rescue group repeats small pieces on purpose.
            if (shape.groupId != 5) Assert.True(layouts.Add(layout), $"template {id} repeats a layout");
        }
        // The list is the same object each time: callers get their own copy to change.
        shapes.Clear();
        Assert.Equal(40, BlockShapePool.Instance.GetStandardBlockShapesInfo().Count);
    }
}
