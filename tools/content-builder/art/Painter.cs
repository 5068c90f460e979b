using System;
using System.Xml.Linq;
using Engine;
using SkiaSharp;
using Svg.Skia;

namespace ContentBuilder.Art;

/// <summary>Turns drawings into sprites, so that the game never has to read SVG. It may be used from several threads.</summary>
sealed class Painter(Build build, Drawings drawings, Colors colors)
{
    /// <summary>Raise it when the same drawing would come out differently, to pass over cached ones.</summary>
    const int REVISION = 1;

    /// <param name="drawing">The bundle and path of its source.</param>
    /// <param name="path">Those of the sprite.</param>
    /// <param name="dyes">Colours to use in place of the palette's.</param>
    /// <param name="keep">Which elements of the drawing's own are drawn, at any depth; by default all.</param>
    public void paint(string drawing, string path, MapNode? dyes = null, Func<XElement, bool>? keep = null)
    {
        var source = drawings.pictures[drawing];
        var svg = new Assembler(drawings, colors.dyed(dyes), keep).assemble(source).ToString(SaveOptions.DisableFormatting);
        build.output.write(path, ResourceStore.SPRITE, build.cache.get($"art {REVISION} {svg}", () => record(svg, source)), source.origin());
    }

    /// <summary>
    /// Where a picture draws anything, when only the elements of its own that <paramref name="keep"/> passes are drawn: one
    /// flag a unit of its viewBox, row by row from its top left, true where something is drawn not quite clear.
    /// </summary>
    public bool[,] coverage(XElement picture, Func<XElement, bool> keep)
    {
        var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");
        var svg = new Assembler(drawings, colors.dyed(null), keep).assemble(picture).ToString(SaveOptions.DisableFormatting);
        using var reader = new SKSvg();
        var drawn = reader.FromSvg(svg) ?? throw picture.error("this cannot be drawn");
        var (wide, high) = ((int)MathF.Ceiling(box[2]), (int)MathF.Ceiling(box[3]));
        using var bitmap = new SKBitmap(new SKImageInfo(wide, high, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(drawn);
        }
        var covered = new bool[high, wide];
        for (var y = 0; y < high; y++)
            for (var x = 0; x < wide; x++)
                covered[y, x] = bitmap.GetPixel(x, y).Alpha > 24;
        return covered;
    }

    static byte[] record(string svg, XElement source)
    {
        var box = source.numbers("viewBox", 4)!;
        var pivot = source.inherited("data-pivot") == "origin"
            ? [-box[0] / box[2], 1 + box[1] / box[3]]
            : source.numbers("data-pivot", 2) ?? [0.5f, 0];
        var slice = source.numbers("data-slice", 4) ?? [0, 0, 0, 0];
        using var reader = new SKSvg();
        var picture = reader.FromSvg(svg) ?? throw source.error("this cannot be drawn");
        return Sprite.encode(
            picture, new Vector2(box[2], box[3]), new Vector2(pivot[0], pivot[1]), new Borders(slice[0], slice[1], slice[2], slice[3]));
    }
}
