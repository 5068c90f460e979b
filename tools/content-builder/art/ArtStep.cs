using System.Threading.Tasks;
using System.Xml.Linq;
using Engine;
using Svg.Skia;

namespace ContentBuilder.Art;

/// <summary>Builds the palette, and turns each drawing of art/ into a sprite, so that the game never has to read SVG.</summary>
public sealed class ArtStep : IBuildStep
{
    /// <summary>Raise it when the same drawing would come out differently, to pass over cached ones.</summary>
    const int REVISION = 1;

    public void run(Build build)
    {
        var colors = new Colors(build.sources.file("palette.yaml")?.read_yaml());
        build.output.write_file(Palette.FILE, DataFile.write(colors.definitions), colors.definitions.origin);

        var drawings = new Drawings(build);
        Parallel.ForEach(drawings.pictures, picture => build.attempt(() =>
        {
            var (path, source) = picture;
            var svg = new Assembler(drawings, colors).assemble(source);
            var text = svg.ToString(SaveOptions.DisableFormatting);
            var sprite = build.cache.get($"art {REVISION} {text}", () => record(text, source));
            build.output.write(path, ResourceStore.SPRITE, sprite, source.origin());
        }));
    }

    static byte[] record(string text, XElement source)
    {
        var box = source.numbers("viewBox", 4)!;
        var pivot = source.numbers("data-pivot", 2) ?? [0.5f, 0];
        var slice = source.numbers("data-slice", 4) ?? [0, 0, 0, 0];
        using var reader = new SKSvg();
        var picture = reader.FromSvg(text) ?? throw source.error("this cannot be drawn");
        return Sprite.encode(
            picture, new Vector2(box[2], box[3]), new Vector2(pivot[0], pivot[1]), new Borders(slice[0], slice[1], slice[2], slice[3]));
    }
}
