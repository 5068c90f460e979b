using System;
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Rules;

/// <summary>
/// The two shapes of a rule about a table: rows that must be there, and something that must hold for every row.
/// </summary>
public static class TableRules
{
    /// <summary>A fault of a table as a whole.</summary>
    public static ContentError error(string table, string problem) => new(new Origin($"content/tables/{table}", 1), problem);

    public static IEnumerable<ContentError> lacking(this TableSet tables, string table, params IEnumerable<string> keys) =>
        keys.Where(key => !tables.has(table, key)).Select(key => error(table, $"the game needs a row '{key}'"));

    /// <param name="tables">All the rows.</param>
    /// <param name="table">The one to go through.</param>
    /// <param name="fault_of">What is wrong with a row, or null.</param>
    public static IEnumerable<ContentError> judge(this TableSet tables, string table, Func<Row, string?> fault_of) =>
        from row in tables[table]
        let fault = fault_of(row)
        where fault != null
        select row.error(fault);
}
