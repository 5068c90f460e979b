/*
 * Compares the calls written in trigger and recorder rows with the recorder table and with the
 * signals that activity files raise. run collects those signals first, then reports what
 * check_trigger, problem and follows_itself find. Texts reach them through calls, which picks out
 * calls by pattern and strips the quotes, so a quoted and an unquoted name match. The TableSet
 * must already be in the build when run starts.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>Refuses a trigger or a recorder that waits for what never comes, and a one-off that could come twice.</summary>
public sealed class TriggerCheck : IBuildStep
{
    /// <summary>The calls whose first argument is a recorder, and which of their arguments is one of its fields.</summary>
    static readonly Dictionary<string, int?> READERS = new()
    {
        ["recorder"] = 2,
        ["recorder_count_int_series"] = 1,
        ["record_sum_int"] = 1,
        ["record_min_int"] = 1,
        ["record_max_int"] = 1,
        ["recorded"] = null,
    };

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var signals = build.sources.find("activities", ".yaml")
            .SelectMany(file => calls(file.read_text()))
            .Where(call => call.name == "rise_signal")
            .Select(call => call.arguments[0])
            .ToHashSet();

        var circular = tables["recorder"].Where(row => follows_itself(row, tables));
        var errors = tables["trigger"].SelectMany(check_trigger)
            .Concat(tables["trigger"].Concat(tables["recorder"]).SelectMany(row => row.all_cells).SelectMany(check_sources))
            .Concat(circular.Select(row => row.error("its hook leads back to itself")));
        foreach (var error in errors)
            build.report(error);

        IEnumerable<ContentError> check_sources(Cell cell) =>
            calls(cell.text).Select(call => problem(call.name, call.arguments, tables, signals)).OfType<string>()
                .Select(cell.error);
    }

    static IEnumerable<ContentError> check_trigger(Row trigger)
    {
        if (!trigger.has("active"))
            yield return trigger.error("nothing ever wakes a trigger that is not active");
        var opens_a_panel = calls(trigger.text("action")).Any(call => call.name is "dialog_event" or "open_player_guide");
        // A blank max_trigger_count reads as 0, so leaving it out is reported just like writing 0.
        if (opens_a_panel && trigger.number("max_trigger_count") < 1)
            yield return trigger.error("a trigger that opens a dialog or a guide needs a max_trigger_count");
    }

    static string? problem(string name, string[] arguments, TableSet tables, HashSet<string> signals)
    {
        if (name == "wait_signal")
            return signals.Contains(arguments[0]) ? null : $"no activity raises the signal '{arguments[0]}'";
        if (!READERS.TryGetValue(name, out var field_position))
            return null;
        if (!tables.try_get("recorder", arguments[0], out var recorder))
            return $"there is no recorder {arguments[0]}";

        // Positions count from 0, where the recorder itself stands. recorded has no field to
        // check, and a field left out of the call passes too. Fields are indexes: for a recorder
        // with two of them "0" and "1" pass, while "2", "-1" or a word is reported.
        var field = field_position is { } position ? arguments.ElementAtOrDefault(position) : null;
        return field == null || (uint.TryParse(field, out var index) && index < recorder.items("field").Count)
            ? null
            : $"recorder {recorder.key} has no field {field}";
    }

    /// <summary>
    /// Walks from recorder to recorder for as long as a hook is exactly one recorded call, and
    /// stops at the first row met twice. Only a walk that ends where it began counts: with A to B
    /// to C to B, A gives false, while B and C each give true when they are the start.
    /// </summary>
    static bool follows_itself(Row recorder, TableSet tables)
    {
        HashSet<Row> seen = [];
        var row = recorder;
        while (seen.Add(row))
        {
            if (calls(row.text("hook")).ToList() is not [("recorded", var arguments)]
                || !tables.try_get("recorder", arguments[0], out row))
                return false;
        }

        return row == recorder;
    }

    /// <summary>The innermost calls of a text, with their arguments unquoted.</summary>
    static IEnumerable<(string name, string[] arguments)> calls(string text) =>
        Regex.Matches(text, @"(\w+)\(([^()]*)\)").Select(call =>
            (call.Groups[1].Value, call.Groups[2].Value.Split(',').Select(argument => argument.Trim(' ', '"')).ToArray()));
}
