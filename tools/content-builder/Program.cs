/*
 * Command line of the content builder: a full build into a folder, a sheet of pictures, or
 * pictures of maps. Each command runs the steps it needs and ends in report, which prints the
 * errors and gives the exit code: 0 for none, 1 for mistakes in the content, 2 for wrong usage.
 */
using System;
using System.Globalization;
using System.IO;
using ContentBuilder;
using ContentBuilder.Art;
using ContentBuilder.Maps;

switch (args)
{
    case ["build", var content, var output, var cache]:
        // Output stays in memory until here, so a build with errors leaves the output folder as it
        // was.
        var build = Pipeline.run(content, cache);
        if (build.errors.Count == 0)
            build.output.save_to(output);
        return report(build);

    case ["preview", var prefix, .. var rest] when rest.Length <= 1:
        var art = new Build("content", "artifacts/content-cache").run(new ArtStep());
        // Read with the invariant culture, so 1.5 means the same on any machine.
        var scale = rest is [var text] ? float.Parse(text, CultureInfo.InvariantCulture) : 1;
        // Slashes would name folders, so gui/icon becomes preview-gui-icon.png.
        var picture = Path.GetFullPath($"artifacts/screens/preview-{prefix.Replace('/', '-')}.png");
        Console.WriteLine(ContactSheet.save(art.output, prefix, scale, picture) ? picture : $"no picture's path starts with {prefix}");
        return report(art);

    case ["map", var period, .. var ids]:
        var town = new Build("content", "artifacts/content-cache").run(new ArtStep(), new MapStep());
        foreach (var id in ids)
        {
            var file = Path.GetFullPath($"artifacts/screens/map-{id}-{period}.png");
            // Each map is attempted by itself, so a ContentError in one still lets the rest be
            // drawn.
            town.attempt(() => Console.WriteLine(MapPicture.save(town, id, int.Parse(period), file) ? file : $"no map {id} was built"));
        }
        return report(town);

    default:
        Console.Error.WriteLine("""
            usage: ContentBuilder build <content folder> <output folder> <cache folder>
                   ContentBuilder preview <start of the pictures' paths> [scale]
                   ContentBuilder map <period, 0 to 8> <map id>...
            """);
        return 2;
}

static int report(Build build)
{
    foreach (var error in build.errors)
        Console.Error.WriteLine(error.Message);
    return build.errors.Count == 0 ? 0 : 1;
}
