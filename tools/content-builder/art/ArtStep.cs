/*
 * Writes the palette, then loads the drawings and paints the pictures in parallel. The painter and
 * the record of drawn figures are shared through the build before painting starts, and the loop
 * fills that record as it goes.
 */
using System.Linq;
using System.Threading.Tasks;
using Engine;

namespace ContentBuilder.Art;

/// <summary>Builds the palette and every picture of art/.</summary>
public sealed class ArtStep : IBuildStep
{
    public void run(Build build)
    {
        var colors = new Colors(build.sources.file("palette.yaml")?.read_yaml());
        build.output.write_file(Palette.FILE, DataFile.write(colors.definitions), colors.definitions.origin);

        var drawings = new Drawings(build);
        var painter = build.share(new Painter(build, drawings, colors));
        var drawn = build.share(new DrawnFigures());
        // Pictures are painted at the same time, so whatever this body shares must bear concurrent
        // use, as DrawnFigures does with its concurrent dictionary.
        Parallel.ForEach(drawings.pictures, picture => build.attempt(() =>
        {
            var figures = Figures.find(picture.Value);
            Figures.check_stand_ins(drawings, picture.Value, figures);
            drawn.add(picture.Key, [.. figures.Select(figure => new DrawnFigure(Figures.who(figure)!, figure.origin()))]);
            if (figures is [_, ..])
                Figures.paint(build, painter, picture.Key, picture.Value, figures);
            else
                painter.paint(picture.Key, picture.Key);
        }));
    }
}
