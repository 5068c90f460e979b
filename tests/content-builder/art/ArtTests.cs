using ContentBuilder.Art;
using Engine;
using SkiaSharp;

namespace ContentBuilder.Tests;

public sealed class ArtTests
{
    static Build build(string sheet) => Sandbox.build([new ArtStep()],
        ("palette.yaml", "sun: \"#FFCC00\""),
        ("art/parts/shared.svg", """<svg><rect id="brick" width="10" height="10"/></svg>"""),
        ("art/b/things.sheet.svg", $"<svg viewBox=\"0 0 20 20\" fill=\"sun\">\n{sheet}</svg>"));

    [Fact]
    public void a_symbol_is_drawn_with_shared_parts_other_pictures_and_the_palette()
    {
        using var host = build("""
            <symbol id="wall" data-pivot="0 1"><use href="#brick"/><use href="b/dot" x="10" y="10" width="10"/></symbol>
            <symbol id="dot" viewBox="-50 -50 100 100"><circle r="50" fill="#0000FF"/></symbol>
            """).start();
        var wall = Resources.load<Sprite>("RawResources/b/wall")!;
        using var bitmap = new SKBitmap(20, 20);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(wall.read_picture());

        Assert.Equal((new Vector2(20, 20), new Vector2(0, 1)), (wall.size, wall.pivot));
        Assert.Equal([new(255, 204, 0), SKColors.Blue, new(0)], [bitmap.GetPixel(5, 5), bitmap.GetPixel(15, 15), bitmap.GetPixel(15, 5)]);
    }

    [Fact]
    public void room_left_for_the_players_child_is_drawn_apart_from_what_lies_behind_and_over_it()
    {
        using var host = build("""
            <symbol id="room"><rect width="20" height="20"/><g data-child="sit 0.5" data-face="wow" transform="translate(15 10) scale(2)"><rect width="4" height="4" fill="#0000FF"/></g><rect width="5" height="5" fill="#00FF00"/></symbol>
            """).start();
        TypeIndex.add(typeof(Worlds.UI.Storys.StoryFigure).Assembly);
        var figure = Resources.load<Worlds.UI.Storys.StoryFigure>("RawResources/b/room/child")!;

        Assert.Equal(
            [new(255, 204, 0), new(255, 204, 0), new(0)],
            [pixel("room", 16, 11), pixel("room", 2, 2), pixel("room/over", 16, 11)]);
        Assert.Equal(SKColors.Lime, pixel("room/over", 2, 2));
        Assert.Equal(
            ("sit", 0.5f, "wow", new Vector2(0.75f, 0.5f), 19f, true, true),
            (figure.pose, figure.moment, figure.face, figure.feet, figure.height, figure.face_left, figure.over));
    }

    static SKColor pixel(string picture, int x, int y)
    {
        using var bitmap = new SKBitmap(20, 20);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(Resources.load<Sprite>($"RawResources/b/{picture}")!.read_picture());
        return bitmap.GetPixel(x, y);
    }

    [Theory]
    [InlineData("""<symbol id="a"><g data-child="fly"/></symbol>""", "starts with one of the poses")]
    [InlineData("""<symbol id="a"><g data-child="sit 1.5"/></symbol>""", "from 0 up to 1")]
    [InlineData("""<symbol id="a"><g data-child="sit" data-face="grumpy"/></symbol>""", "data-face is one of")]
    [InlineData("""<symbol id="a"><g data-child="sit" transform="rotate(8)"/></symbol>""", "translate(x y) and scale(s)")]
    [InlineData("""<symbol id="a"><g><g data-child="sit"/></g></symbol>""", "directly in the picture")]
    [InlineData("""<symbol id="a"><g data-child="sit"/><g data-child="idle"/></symbol>""", "one child only")]
    [InlineData("""<symbol id="a"><rect fill="snu"/></symbol>""", "'snu' is neither")]
    [InlineData("""<symbol id="a"><use href="#stone"/></symbol>""", "no part or picture '#stone'")]
    [InlineData("""<symbol id="a"><use href="b/a"/></symbol>""", "drawn with itself")]
    [InlineData("""<symbol id="a"/><symbol id="a"/>""", "already drawn")]
    [InlineData("""<symbol id="a"><g></symbol>""", "does not match")]
    public void a_mistake_is_told_with_its_file_and_line(string sheet, string words) =>
        build(sheet).fails_with("art/b/things.sheet.svg", 2, words);
}
