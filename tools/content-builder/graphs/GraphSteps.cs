using System;
using System.Collections.Generic;
using System.Linq;
using DialogFlow;
using Engine;
using GraphNode;
using TaskFlow;

namespace ContentBuilder.Graphs;

/// <summary>Builds activities/ into the bundle "activities".</summary>
/// <param name="new_asset">Makes an empty asset, whose graph tells the context that calls are checked against.</param>
public sealed class ActivityStep(Func<TaskGraphAsset> new_asset) : IBuildStep
{
    public void run(Build build) => build.for_each_yaml("activities", (file, outline) =>
    {
        var asset = new_asset();
        ActivityCompiler.compile(outline, asset.graph!);
        build.write_graph($"activities/{file.name}", asset, asset.graph!, file.origin);
    });
}

/// <summary>The texts of all dialogs, as the rows of their string table.</summary>
public sealed class DialogTexts : List<MapNode>
{
    public const string TABLE = "string_dialog";
}

/// <summary>Builds dialogs/ into the bundle "dialog_events", and shares their <see cref="DialogTexts"/>.</summary>
public sealed class DialogStep(DialogDialect dialect) : IBuildStep
{
    const string BUNDLE = "dialog_events";

    readonly DialogTexts texts = [];
    readonly Dictionary<string, int> text_counts = [];
    readonly Dictionary<string, DialogGraphAsset> built = [];
    readonly HashSet<string> being_built = [];
    Build build = null!;
    Dictionary<string, SourceFile> files = [];

    public void run(Build build)
    {
        this.build = build;
        build.share(texts);
        files = build.sources.find("dialogs", ".yaml").ToDictionary(file => file.name);
        foreach (var file in files.Values)
            build.attempt(() => asset_of(new TextNode(file.name) { origin = file.origin }));
    }

    /// <summary>A dialog is built when it is first named, so that one that enters it can be checked against it.</summary>
    internal DialogGraphAsset asset_of(DataNode written)
    {
        var name = written.as_text();
        if (built.TryGetValue(name, out var known))
            return known;
        var file = files.GetValueOrDefault(name) ?? throw written.error($"there is no dialog '{name}'");
        if (!being_built.Add(name))
            throw written.error($"'{name}' enters itself, directly or through other dialogs");
        try
        {
            var asset = dialect.new_asset();
            new DialogCompiler(this, dialect, name, asset.graph!).compile(file.read_yaml());
            build.write_graph($"{BUNDLE}/{name}", asset, asset.graph!, file.origin);
            return built[name] = asset;
        }
        finally
        {
            being_built.Remove(name);
        }
    }

    /// <summary>Adds a row for the text, and gives its key.</summary>
    internal string add_text(string dialog, DataNode written, string content)
    {
        var key = $"{dialog}/{text_counts[dialog] = text_counts.GetValueOrDefault(dialog) + 1}";
        texts.Add(new MapNode { origin = written.origin, ["id"] = key, ["content"] = content });
        return key;
    }
}

static class GraphOutput
{
    /// <summary>
    /// Stores the graph in the asset and writes that. The asset is named after its path, for others to refer to it by.
    /// </summary>
    public static void write_graph(this Build build, string path, GraphAsset asset, Graph graph, Origin source)
    {
        asset.name = path;
        if (!asset.save_graph(graph))
            throw new ContentError(source, "the graph holds something that cannot be stored");
        build.output.write_asset(path, TypeIndex.name_of(asset.GetType()), new MapNode
        {
            origin = source,
            ["m_data"] = asset.data.ToArray(),
            ["m_referenced_objects"] = new ListNode(asset.referenced_objects.Select(other => (DataNode)other!.name)),
        });
    }
}
