using System;
using System.Xml.Linq;
using Engine;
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
