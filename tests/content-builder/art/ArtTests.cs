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

    [Theory]
    [InlineData("""<symbol id="a"><rect fill="snu"/></symbol>""", "'snu' is neither")]
    [InlineData("""<symbol id="a"><use href="#stone"/></symbol>""", "no part or picture '#stone'")]
    [InlineData("""<symbol id="a"><use href="b/a"/></symbol>""", "drawn with itself")]
    [InlineData("""<symbol id="a"/><symbol id="a"/>""", "already drawn")]
    [InlineData("""<symbol id="a"><g></symbol>""", "does not match")]
    public void a_mistake_is_told_with_its_file_and_line(string sheet, string words) =>
        build(sheet).fails_with("art/b/things.sheet.svg", 2, words);
}
