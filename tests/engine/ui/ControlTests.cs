/*
 * Drives buttons, toggles, sliders, lists and text fields through the host's pointer and keyboard,
 * then checks their state, their pixels or the events they raised. Callbacks write to the shared
 * list heard, which is new for each test, so both the order and the absence of events can be
 * asserted. The canvas is 1920 x 1080, which puts a control added with a size and no anchor around
 * the point (960, 540).
 */
using System.Collections.Generic;
using System.Linq;
using Engine.UI;

namespace Engine.Tests;

public sealed class ControlTests : Stage
{
    readonly List<string> heard = [];

    [Fact]
    public void a_button_looks_different_when_hovered_pressed_and_disabled()
    {
        var button = add<Button>(size: new(200, 80), name: "button");
        button.scene_object.add_component<Image>();
        // A set keeps equal colours once, so a count of four at the end means that all four states
        // differ.
        var looks = new HashSet<uint> { middle_pixel() };

        host.hover("button");
        looks.Add(middle_pixel());
        host.press_at(Input.pointer_position);
        looks.Add(middle_pixel());
        button.interactable = false;
        looks.Add(middle_pixel());

        Assert.Equal(4, looks.Count);

        uint middle_pixel()
        {
            using var screen = host.draw();
            return (uint)screen.GetPixel(960, 540);
        }
    }

    [Fact]
    public void one_toggle_of_a_group_is_on_and_a_second_click_leaves_it_so()
    {
        var group = add<ToggleGroup>();
        group.scene_object.add_component<RowLayout>();
        foreach (var name in (string[])["a", "b"])
        {
            // Both toggles are set on before they join. The expected events show that a stays on
            // and b is turned off on joining, which goes unheard because its listener is added
            // afterwards.
            var toggle = add<Toggle>(group, new(100, 50), name);
            (toggle.is_on, toggle.group) = (true, group);
            toggle.on_changed.add(is_on => heard.Add($"{name} {is_on}"));
        }

        host.click("b");
        // Clicking the toggle that is already on must change nothing, so this adds no event.
        host.click("b");

        Assert.Equal(["a False", "b True"], heard);
    }

    [Fact]
    public void a_slider_follows_a_drag_and_stops_at_its_ends()
    {
        var slider = add<Slider>(size: new(400, 40));
        (slider.fill, slider.handle) = (add<Image>(slider).rect, add<Image>(slider, new(40, 40)).rect);
        (slider.min_value, slider.max_value, slider.value) = (-2, 2, -2);
        host.step();
        Assert.Equal(0, slider.fill.size.x);

        host.drag(new Vector2(960, 540), new Vector2(1060, 540));
        // The slider spans x 760 to 1160, so 1060 is three quarters along: -2 + 0.75 * 4 = 1, with
        // 300 of 400 filled.
        Assert.Equal((1, 300), (slider.value, slider.fill.size.x));
        host.drag(new Vector2(960, 540), new Vector2(0, 0));
        Assert.Equal(-2, slider.value);
    }

    [Fact]
    public void a_list_scrolls_by_wheel_and_by_a_drag_that_clicks_no_row()
    {
        var view = list_of(rows: 10);
        // A vertical position of 1 is the top and 0 the bottom.
        Assert.Equal(1, view.vertical_position);

        // Ten rows of 100 in a view of 200 leave 800 to scroll. Pointer y grows upward, so this
        // pulls the content up by 100 and leaves 700 / 800 = 0.875.
        host.drag(new Vector2(960, 500), new Vector2(960, 600));
        Assert.Equal(0.875f, view.vertical_position, 0.001f);
        host.wheel(-50);
        Assert.Equal(0, view.vertical_position);
        Assert.Empty(heard);

        // At the bottom the view shows rows 8 and 9, so the click by name has to bring row 1 into
        // view first.
        host.click("row 1");
        host.click("row 8");
        Assert.Equal(["row 1", "row 8"], heard);
    }

    [Fact]
    public void a_list_that_shrinks_comes_back_into_view_and_still_reads_as_at_the_bottom()
    {
        var view = list_of(rows: 10);
        view.vertical_position = 0;

        // The copy is needed because destroying a row changes the list of children being walked.
        // The one row left is shorter than the view, so the offset has to return to 0.
        foreach (var row in view.content.children.Skip(1).ToArray())
            row.scene_object.destroy();

        Assert.Equal((0, 0), (view.vertical_position, view.offset));
    }

    [Fact]
    public void a_text_field_takes_typing_only_while_it_has_the_keyboard()
    {
        var field = add<TextField>(size: new(300, 50), name: "field");
        field.label = add_text("", field);

        host.type("早");
        host.click("field");
        // The last character takes two UTF-16 units, and one Backspace must remove both.
        host.type("风筝𠮷");
        host.press_key(Key.Backspace);
        Assert.True(App.wants_text_input);
        // A click outside the field takes the keyboard away, so the typing after it is lost.
        host.click_at(Vector2.one);
        host.type("晚");

        Assert.Equal(("风筝", "风筝", false), (field.text, field.label.text, App.wants_text_input));
    }

    ScrollView list_of(int rows)
    {
        var view = add<ScrollView>(size: new(300, 200));
        view.scene_object.add_component<Mask>();
        // The column becomes the scrolled content: it is pinned to the top of the view and as tall
        // as its rows together.
        view.content = add<ColumnLayout>(view).rect;
        view.content.anchor = Anchor.TopWide;
        foreach (var name in Enumerable.Range(0, rows).Select(i => $"row {i}"))
            add<Button>(view.content, new(0, 100), name).on_click.add(() => heard.Add(name));
        return view;
    }
}
