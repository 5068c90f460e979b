using System.Collections.Generic;
using System.IO;
using System.Linq;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>The schemas from which the game's readers are generated, which are built into this tool too.</summary>
public static class Schemas
{
    const string EXTENSION = ".table";

    public static IReadOnlyList<Schema> all { get; } =
    [
        .. typeof(Schemas).Assembly.GetManifestResourceNames().Where(name => name.EndsWith(EXTENSION)).Order().Select(load),
    ];

    public static Schema of(string file) => all.Single(schema => schema.file == file);

    static Schema load(string resource)
    {
        using var reader = new StreamReader(typeof(Schemas).Assembly.GetManifestResourceStream(resource)!);
        return SchemaParser.parse(resource[..^EXTENSION.Length], reader.ReadToEnd());
    }
}
