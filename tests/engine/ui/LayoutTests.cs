using System;
using System.Linq;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests;

public sealed class LayoutTests : Stage
{
    [Theory]
    [InlineData(Anchor.TopLeft, 10, 20, 100, 50)]
    [InlineData(Anchor.BottomRight, 1790, 990, 100, 50)]
    [InlineData(Anchor.TopWide, 10, 20, 1880, 50)]
    [InlineData(Anchor.Fill, 10, 20, 1880, 1020)]
    public void anchors_hold_a_rectangle_inside_its_margins(Anchor anchor, float left, float top, float width, float height)
    {
        var box = add<Image>(size: new(100, 50));
        // The edges are left, top, right and bottom. BottomRight gives x = 1920 - 30 - 100 = 1790
        // and y = 1080 - 40 - 50 = 990; a stretched side ignores the box's own size, as in 1920 -
        // 10 - 30 = 1880.
        box.rect.margin = new Edges(10, 20, 30, 40);
        box.rect.anchor = anchor;
        host.step();
        Assert.Equal(new Rect(left, top, width, height), place_of(box));
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2400, 1080, 2400, 1080)]
    [InlineData(960, 720, 1920, 1440)]
    public void the_canvas_expands_on_the_spare_axis_and_fills_its_cameras_view(int width, int height, float wide, float high)
    {
        canvas.camera = new SceneObject().add_component<Camera>();
        canvas.camera.orthographic_size = 9;
        // The smaller of the two ratios to 1920 x 1080 sets the scale. For 960 x 720 that is 0.5,
        // so the width stays 1920 and the height grows to 720 / 0.5 = 1440.
        host.resize(width, height);

        Assert.Equal(0, Vector2.distance(new Vector2(wide, high), canvas.rect.size), 0.01f);
        // An orthographic size is half the height of the view, so the canvas's top edge lies 9
        // units above the camera's middle.
        Assert.Equal(9, canvas.transform.transform_point(canvas.rect.bounds.max).y, 0.001f);
    }

    [Fact]
    public void a_row_keeps_own_sizes_measures_texts_and_shares_out_the_rest()
    {
        var row = add<RowLayout>(size: new(500, 100));
        (row.spacing, row.padding, row.align) = (10, new Edges(20), Alignment.Left);
        Component[] parts =
            [add<Image>(row, new(40, 40)), add_text("三个字", row), add<LayoutElement>(row), add<LayoutElement>(row)];
        (((LayoutElement)parts[2]).flexible, ((LayoutElement)parts[3]).flexible) = (1, 2);
        // A hidden child takes neither room nor spacing; otherwise the two flexible parts would
        // come out narrower.
        add<Image>(row, new(40, 40)).scene_object.set_active(false);

        // Inside the padding there are 460. Less 40, 60 and three gaps of 10, that leaves 330,
        // shared 1 to 2 as 110 and 220.
        Assert.Equal([new(20, 30, 40, 40), new(70, 20, 60, 60), new(140, 20, 110, 60), new Rect(260, 20, 220, 60)],
            parts.Select(place_of));
    }

    [Fact]
    public void a_column_without_a_size_hugs_its_text_up_to_a_limit_and_then_wraps_it()
    {
        var column = add<ColumnLayout>(size: Vector2.zero);
        column.padding = new Edges(10);
        // A limit of 0 sets no limit: the height still grows to 80 below.
        column.scene_object.add_component<LayoutElement>().max_size = new Vector2(120, 0);
        var label = add_text("两字", column);
        Assert.Equal(new Vector2(60, 50), place_of(column).size);

        label.text = "这一句有七个字";
        // Seven characters need 140 but 100 remain inside the padding, so five fit on a line and
        // two lines make 60 + 20 = 80.
        Assert.Equal(new Vector2(120, 80), place_of(column).size);
    }

    [Fact]
    public void a_grid_takes_as_many_columns_as_fit_and_grows_downward()
    {
        var grid = add<GridLayout>(size: new(230, 0));
        (grid.cell_size, grid.spacing) = (new Vector2(70, 50), new Vector2(10, 5));
        var cells = Enumerable.Range(0, 4).Select(_ => add<Image>(grid)).ToArray();

        // Three columns fit exactly, 3 * 70 + 2 * 10 = 230, so the fourth cell opens a second row
        // at 50 + 5.
        Assert.Equal([new(160, 0, 70, 50), new Rect(0, 55, 70, 50)], cells[2..].Select(place_of));
        Assert.Equal(105, grid.rect.size.y);
    }

    [Fact]
    public void laying_out_again_leaves_a_child_that_is_sliding_in_alone_until_its_place_changes()
    {
        var column = add<ColumnLayout>(size: new(100, 100));
        var (first, second) = (add<Image>(column, new(100, 30)), add<Image>(column, new(100, 30)));
        host.step();
        second.rect.anchored_position += new Vector2(200, 0);

        // The new third child causes another layout, but the second's place is still y = 30, so
        // its shift of 200 survives.
        add<Image>(column, new(100, 30));
        Assert.Equal(new Rect(200, 30, 100, 30), place_of(second));
        // Now the second's place moves up to 0, and the layout must set it again.
        first.scene_object.destroy();
        Assert.Equal(0, place_of(second).y);
    }

    [Fact]
    public void a_frame_in_which_nothing_changes_lays_nothing_out_and_allocates_nothing()
    {
        var column = add<ColumnLayout>(size: new(600, 0));
        column.scene_object.add_component<Mask>();
        for (var i = 0; i < 5; i++)
        {
            var button = add<Button>(column, new(300, 60), "button");
            button.scene_object.add_component<Image>().radius = 12;
            add_text("放学以后，<color=blue>去湖边</color>", button).scene_object.add_component<Outline>();
        }
        var ring = add<Image>(column, new(60, 60));
        (ring.fill_direction, ring.fill_amount) = (FillDirection.Clockwise, 0.3f);
        host.hover("button");
        using var surface = SKSurface.Create(new SKImageInfo(Screen.width, Screen.height));
        var target = surface.Canvas;
        // A first round lets one-time layout and allocation happen before the counting starts.
        run_frames();

        var (passes, bytes) = (Layout.pass_count, GC.GetAllocatedBytesForCurrentThread());
        run_frames();
        // Both counters are read before Assert.Equal is entered, so what the assertion itself
        // allocates is not counted.
        Assert.Equal((passes, bytes), (Layout.pass_count, GC.GetAllocatedBytesForCurrentThread()));

        void run_frames()
        {
            for (var i = 0; i < 5; i++)
            {
                Runtime.step(1 / 60f);
                Runtime.draw(target);
            }
        }
    }
}
