/*
 * Writes templates and scenes after their includes are expanded, and assets as they are written,
 * without expansion. The sources of templates come from Includes, which reads their folder through
 * the entry walk below, so a scene can use any template whatever order they are written in. The
 * same walk names the entries of assets, whether a file holds one or is a sheet of many.
 */
using System;
using Engine;

namespace ContentBuilder.Templates;

/// <summary>Builds scenes/, templates/ and assets/.</summary>
public sealed class TemplateStep : IBuildStep
{
    public void run(Build build)
    {
        var includes = Includes.of(build);
        foreach (var (path, source) in includes.templates)
            build.attempt(() => build.output.write_template(path, includes.expand(source)));

        build.for_each_yaml("scenes", (file, source) => build.output.write(
            "scene/" + file.name, ResourceStore.SCENE, DataFile.write(includes.expand(source)), file.origin));

        for_each_entry(build, "assets", (path, source) =>
        {
            var fields = source.as_map();
            var type = fields.require("type").as_text();
            // The type is passed on its own, so it must not also be written as a field of the
            // asset.
            fields["type"] = null;
            build.output.write_asset(path, type, fields);
        });
    }

    /// <summary>A file is one entry; a sheet is a map from names to entries.</summary>
    public static void for_each_entry(Build build, string folder, Action<string, DataNode> work) =>
        build.for_each_yaml(folder, (file, source) =>
        {
            if (!file.is_sheet)
                work(file.name, source);
            else
                foreach (var (name, entry) in source.as_map().entries)
                    build.attempt(() => work(file.name_of_entry(name), entry));
        });
}
