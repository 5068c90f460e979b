/*
 * Checks line breaking, colour markup, shrinking and partly shown text. The breaking and markup
 * tests call LineBreaker and RichText directly on strings; the others set up a label on the canvas
 * and read its state or its pixels.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.UI;

namespace Engine.Tests;

public sealed class TextTests : Stage
{
    /// <summary>
    /// A closing mark may not begin a line nor an opening one end it, so a neighbour moves down
    /// with it. Lv.3 stays whole, abcdef is cut because it exceeds a line, and spaces at a break
    /// belong to neither line.
    /// </summary>
    [Theory]
    [InlineData("春眠不觉晓处处", "春眠不觉|晓处处")]
    [InlineData("春眠不觉晓。", "春眠不|觉晓。")]
    [InlineData("春眠不觉，晓", "春眠不|觉，晓")]
    [InlineData("春眠不。”晓", "春眠|不。”晓")]
    [InlineData("春眠不《晓》", "春眠不|《晓》")]
    [InlineData("等级Lv.3了", "等级|Lv.3|了")]
    [InlineData("ab cd  ef", "ab|cd|ef")]
    [InlineData("abcdef", "abcd|ef")]
    [InlineData("春\n\n眠", "春||眠")]
    public void lines_of_four_break_by_chinese_rules(string text, string expected)
    {
        var (letters, lines) = (new List<Letter>(), new List<Line>());
        RichText.parse(text, letters);

        LineBreaker.wrap([.. letters], [.. letters.Select(_ => 1f)], 4, lines);

        // Line bounds count letters. They can index the text here because no case holds a tag.
        Assert.Equal(expected, string.Join("|", lines.Select(line => text[line.start..line.end])));
    }

    [Theory]
    [InlineData("获得了<快乐>", "获得了<快乐>")]
    [InlineData("<color=red>红<color=#00FF00>绿</color></color>", "红绿")]
    [InlineData("<b>粗</b></color>", "<b>粗</b></color>")]
    [InlineData("<color=无>字<color=", "<color=无>字<color=")]
    public void only_colour_tags_are_markup(string text, string shown) => Assert.Equal(shown, RichText.plain(text));

    [Fact]
    public void colours_nest()
    {
        var letters = new List<Letter>();
        RichText.parse("<color=#FF0000>一<color=#0000FF>二</color>三</color>四", letters);
        // A closing tag brings back the colour around it; null means that no tag applies.
        Assert.Equal([Color.red, Color.blue, Color.red, null], letters.Select(letter => letter.color));
    }

    [Fact]
    public void a_text_shrinks_only_as_far_as_it_may()
    {
        var label = add_text("春眠不觉晓", font_size: 40);
        label.rect.size = new Vector2(150, 45);
        Assert.True(label.overflows);
        label.min_font_size = 32;
        Assert.True(label.overflows);
        label.min_font_size = 20;
        // The text fits at size 30, with 5 * 30 = 150 across and 45 for the line; at 32 it would
        // need 160.
        Assert.False(label.overflows);
    }

    [Fact]
    public void hidden_characters_are_not_drawn_and_the_rest_stay_in_place()
    {
        var label = add_text("■<color=#FF0000>■</color>■", font_size: 100);
        (label.align, label.color, label.visible_count) = (Alignment.Center, Color.white, 2);
        host.step();

        using var screen = host.draw();
        // The squares are 100 wide and centred at 860, 960 and 1060. The hidden third leaves the
        // background black and still counts for the centring.
        Assert.Equal(["#ffffffff", "#ffff0000", "#ff000000"],
            new[] { 860, 960, 1060 }.Select(x => screen.GetPixel(x, 540).ToString()));
    }
}
