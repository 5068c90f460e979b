/*
 * Tests how ArtStep turns a sheet of SVG symbols into sprites, and the figures marked in them into
 * data. Each build goes through the local build method, which adds a palette and shared parts to
 * the sheet under test. Good sheets are started in a host, loaded as resources and checked by
 * single pixels or by the figures' values. Bad ones have to fail with the right words at the right
 * line.
 */
using System.Linq;
using ContentBuilder.Art;
using Engine;
using SkiaSharp;

namespace ContentBuilder.Tests;

public sealed class ArtTests
{
    static Build build(string sheet) => Sandbox.build([new ArtStep()],
        ("palette.yaml", "sun: \"#FFCC00\""),
        ("art/parts/shared.svg", """<svg><rect id="brick" width="10" height="10"/><g id="dad" data-stands-for="father"/><g id="kid" data-stands-for="child"/></svg>"""),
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
        // The brick covers 0 to 10 both ways, so (5, 5) is sun. The dot's 100 units shrink to 10
        // and land at (10, 10), which puts its centre at (15, 15). Nothing is drawn at (15, 5), so
        // it stays transparent.
        Assert.Equal([new(255, 204, 0), SKColors.Blue, new(0)], [bitmap.GetPixel(5, 5), bitmap.GetPixel(15, 15), bitmap.GetPixel(15, 5)]);
    }

    [Fact]
    public void the_family_is_drawn_apart_from_the_layers_that_lie_between_them_through_the_groups_that_hold_them()
    {
        // The child lies in a group that halves it; the mother and the father follow with nothing between them.
        using var host = build("""
            <symbol id="room"><rect width="20" height="20"/><g transform="translate(10 0) scale(0.5)"><g data-child="sit 0.5" data-face="wow" transform="translate(10 20) scale(2)"><rect width="4" height="4" fill="#0000FF"/></g><rect width="5" height="5" fill="#00FF00"/></g><g data-mother="idle" data-dress="summer" transform="translate(4 15)"/><g data-father="wave" data-facing="left" transform="translate(2 15) scale(0.5)"/><rect x="18" width="2" height="2" fill="#0000FF"/></symbol>
            """).start();
        TypeIndex.add(typeof(Worlds.UI.Storys.PictureFigures).Assembly);
        // The child's group holds a blue square that would cover (16, 11), yet the ground's colour
        // is expected there: what a figure's group holds is not drawn. The green square is halved
        // by its group to 2.5 units from (10, 0), so (11, 1) hits it.
        var figures = Resources.load<Worlds.UI.Storys.PictureFigures>("RawResources/b/room/figures")!.figures;

        // Behind everyone only the ground; the green square lies over the child, the blue one over the father.
        Assert.Equal(
            [new(255, 204, 0), new(255, 204, 0), new(0), SKColors.Lime, new(0), SKColors.Blue],
            [pixel("room", 16, 11), pixel("room", 19, 1), pixel("room/over1", 16, 11), pixel("room/over1", 11, 1), pixel("room/over1", 19, 1),
             pixel("room/over3", 19, 1)]);
        // A layer takes the number of the figure it lies over, and nothing lies directly over the
        // mother, the second.
        Assert.Null(Resources.load<Sprite>("RawResources/b/room/over2"));
        // Feet are shares of the picture, with y counted from the bottom. The child's (10, 20)
        // passes through the outer group to (10 + 5, 10), so its feet are at 15 / 20 = 0.75 and
        // (20 - 10) / 20 = 0.5. Scales multiply too: 0.5 * 2 leaves the child at 9.5, while the
        // father's 0.5 makes 7 of a parent's 14.
        Assert.Equal(
            [
                ("child", "sit", 0.5f, "wow", new Vector2(0.75f, 0.5f), 9.5f, true, false, "over1"),
                ("mother", "idle", 0f, "", new Vector2(0.2f, 0.25f), 14f, false, true, ""),
                ("father", "wave", 0f, "", new Vector2(0.1f, 0.25f), 7f, true, false, "over3"),
            ],
            figures.Select(f => (f.who, f.pose, f.moment, f.face, f.feet, f.height, f.face_left, f.summer, f.over)));
    }

    [Fact]
    public void a_figure_dressed_for_summer_wears_its_long_sleeved_top_short_in_the_same_colour()
    {
        // The padded and knit tops both become the star, which takes over the colour where there
        // is one. The sailor top, the vest and all that is not a top pass unchanged, and the order
        // stays.
        Assert.Equal(
            ["body", "hair/girl/bob/black", "top/star/plum", "top/star", "top/sailor/red", "top/vest", "legs/trousers/denim"],
            Worlds.UI.Storys.FamilyPicture.dressed_for_summer(
                ["body", "hair/girl/bob/black", "top/padded/plum", "top/knit", "top/sailor/red", "top/vest", "legs/trousers/denim"]));
    }

    [Fact]
    public void a_parent_may_be_drawn_in_by_the_role_that_the_family_gives_it_with_either_parents_stand_in()
    {
        using var host = build("""
            <symbol id="stove"><g data-cook="stand_do" transform="translate(10 20)"><use href="#dad"/></g><g data-earner="sit 0.5" transform="translate(15 20) scale(0.5)"/></symbol>
            """).start();
        TypeIndex.add(typeof(Worlds.UI.Storys.PictureFigures).Assembly);
        var figures = Resources.load<Worlds.UI.Storys.PictureFigures>("RawResources/b/stove/figures")!.figures;

        // The figures keep the role as their name, not mother or father. Both stand on the bottom
        // edge, hence y 0, and both have a parent's height of 14, halved for the earner by its
        // scale.
        Assert.Equal(
            [("cook", "stand_do", 0f, new Vector2(0.5f, 0f), 14f), ("earner", "sit", 0.5f, new Vector2(0.75f, 0f), 7f)],
            figures.Select(f => (f.who, f.pose, f.moment, f.feet, f.height)));
    }

    /// <summary>
    /// Draws one sheet unit to one pixel on a cleared bitmap, so a spot that nothing covers comes
    /// back transparent. The calling test has to have its host started, as the picture is loaded
    /// from there.
    /// </summary>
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
    [InlineData("""<symbol id="a"><g data-child="sit" data-dress="winter"/></symbol>""", "data-dress is summer")]
    [InlineData("""<symbol id="a"><g data-mother="fly"/></symbol>""", "data-mother starts with one of the poses")]
    [InlineData("""<symbol id="a"><g data-child="sit" transform="rotate(8)"/></symbol>""", "translate(x y) and scale(s)")]
    [InlineData("""<symbol id="a"><g transform="rotate(8)"><g data-father="sit"/></g></symbol>""", "the group at line 2 that holds a figure")]
    [InlineData("""<symbol id="a"><a><g data-child="sit"/></a></symbol>""", "in groups only, not in a 'a'")]
    [InlineData("""<symbol id="a"><g data-child="sit" data-mother="sit"/></symbol>""", "one person only")]
    [InlineData("""<symbol id="a"><g data-mother="sit"><g data-child="sit"/></g></symbol>""", "cannot lie in another")]
    [InlineData("""<symbol id="a"><g><use href="#dad"/></g></symbol>""", "'#dad' stands in for this life's father, who is drawn in")]
    [InlineData("""<symbol id="a"><g data-mother="idle"><use href="#dad"/></g></symbol>""", "mark the group that holds it data-father")]
    [InlineData("""<symbol id="a"><g data-cook="idle"><use href="#kid"/></g></symbol>""", "mark the group that holds it data-child")]
    [InlineData("""<symbol id="a"><g data-cook="idle" data-mother="idle"/></symbol>""", "one person only")]
    [InlineData("""<symbol id="a"><g data-earner="fly"/></symbol>""", "data-earner starts with one of the poses")]
    [InlineData("""<symbol id="a"><rect fill="snu"/></symbol>""", "'snu' is neither")]
    [InlineData("""<symbol id="a"><use href="#stone"/></symbol>""", "no part or picture '#stone'")]
    [InlineData("""<symbol id="a"><use href="b/a"/></symbol>""", "drawn with itself")]
    [InlineData("""<symbol id="a"/><symbol id="a"/>""", "already drawn")]
    [InlineData("""<symbol id="a"><g></symbol>""", "does not match")]
    public void a_mistake_is_told_with_its_file_and_line(string sheet, string words) =>
        build(sheet).fails_with("art/b/things.sheet.svg", 2, words);
}
