using System.Collections.Generic;
using System.Linq;

namespace TableSchemas;

/// <summary>One table, as its <c>.table</c> file describes it.</summary>
/// <param name="file">The name of the schema file, of the table's sources and of its asset.</param>
/// <param name="is_spare">It has a reader, but the game does not load it and no file is built.</param>
/// <param name="host">Another table with the same key, in whose rows this one's may be written, and the cell for that.</param>
public sealed record Schema(
    string file,
    string class_name,
    string summary,
    bool is_spare,
    (string table, string cell)? host,
    IReadOnlyList<EnumShape> enums,
    IReadOnlyList<Column> columns)
{
    public IReadOnlyList<Column> keys { get; } = [.. columns.Where(column => column.is_key)];

    public IReadOnlyList<Column> non_keys { get; } = [.. columns.Where(column => !column.is_key)];

    public Column? find(string name) => columns.FirstOrDefault(column => column.name == name);
}

/// <param name="is_required">The content builder refuses a row without it.</param>
/// <param name="is_nullable">A number or tuple whose absence can be told from zero.</param>
/// <param name="defaults_to_empty">An absent text, list or map reads as an empty one, not as null.</param>
public sealed record Column(
    string name, Shape shape, string summary, bool is_key, bool is_required, bool is_nullable, bool defaults_to_empty);
