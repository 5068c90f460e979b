/*
 * Tries the scripts in the tables with the game's own parsers, inside a Rehearsal that supplies a
 * world and listens to its log. run makes the player and loads the recorders first, since scripts
 * may refer to both, and then goes through recorders, attribute names, formulas, invocations and
 * presets. Each check returns its fault or null, and the local function judge turns a fault into
 * an error at the cell or row it came from. A check that returns null still fails if the game
 * logged an error meanwhile.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;
using Worlds;
using Worlds.Actors;
using Worlds.Buff;
using Worlds.Duties;
using Worlds.Features;
using Worlds.GameBasicMethod;
using Worlds.Items;
using Worlds.Recorders;
using Worlds.Triggers;
using ValueType = CalcExpr.ValueType;

namespace ContentBuilder.Rules;

/// <summary>
/// Compiles every formula, invocation and preset call of the tables as the game will, and checks what they name.
/// </summary>
public sealed partial class ScriptCheck : IBuildStep
{
    /// <summary>
    /// The out parameters rule out a plain Func; this shape lets check_call take the try_parse of
    /// any kind of invocation.
    /// </summary>
    delegate bool Parse<T>(string text, out T? parsed, out string? error);

    static readonly Dictionary<string, ExpressionBuilder> BUILDERS = new()
    {
        ["player"] = FeatureExpressionBuilder.instance,
        ["game"] = BasicExpressionBuilder.instance,
        ["buff"] = BuffExpressionBuilder.instance,
    };

    /// <summary>
    /// Set at the start of run, before any check can reach check_assets, which reads it.
    /// </summary>
    Output output = null!;

    public void run(Build build)
    {
        output = build.output;
        var tables = build.get<TableSet>();
        // Replaces the current world until run ends, so the player, the recorders and all checks
        // must come after this line and within its scope.
        using var rehearsal = new Rehearsal(output);
        // Without a player nothing further is tried, and this step reports no fault at all.
        if (!try_make_player())
            return;

        // Triggers may read any recorder. Those that are faulty are reported below, each with its line.
        WorldState.current.recorder_mgr.init();
        foreach (var row in tables["recorder"])
            judge(row.origin, () => check_recorder(row));
        foreach (var (_, cell, _) in tables.texts(TextKind.Attribute))
            judge(cell.origin, () => Missing.attribute(cell.text));
        // The first part of kind names the type the formula must yield, the second the language it
        // is written in.
        foreach (var (row, cell, kind) in tables.texts(TextKind.Formula))
            judge(cell.origin, () => check_formula(cell.text, Enum.Parse<ValueType>(kind[0]), builder_for(kind[1], row)));
        foreach (var (_, cell, kind) in tables.texts(TextKind.Invocation))
            judge(cell.origin, () => check_invocation(cell.text, kind[0]));
        foreach (var (_, cell, kind) in tables.texts(TextKind.Preset))
            judge(cell.origin, () => kind[0] == "preset_reward"
                ? check_preset_reward(cell.text)
                : check_preset_condition(cell.text));

        // The check comes as a function because fault_in must clear the log before it runs. Errors
        // logged earlier, such as while the recorders load, are thus not blamed on the first cell.
        void judge(Origin origin, Func<string?> check)
        {
            if (rehearsal.fault_in(check) is { } fault)
                build.report(new ContentError(origin, fault));
        }
    }

    /// <summary>It fails only for a graded attribute without a row, which <see cref="ActorCheck"/> reports.</summary>
    static bool try_make_player()
    {
        try
        {
            WorldState.current.player.data.init();
            return true;
        }
        catch (InvalidDataException)
        {
            // Only InvalidDataException is taken to mean a missing row; any other exception leaves
            // run.
            return false;
        }
    }

    /// <summary>
    /// Nulls and parts that are no IContentReference are skipped, and a null list counts as having
    /// no fault.
    /// </summary>
    static string? first_fault(IEnumerable<object?>? parts) =>
        parts?.OfType<IContentReference>().Select(part => part.fault).FirstOrDefault(fault => fault != null);

    static ExpressionBuilder builder_for(string language, Row row)
    {
        // Three languages share a fixed builder. A trigger's conditions depend on the imports of
        // its own row, so they get a new builder each time.
        if (language != "trigger")
            return BUILDERS[language];

        Dictionary<string, TriggerImporter> importers = [];
        foreach (var import in row.items("import"))
        {
            // An import that does not parse is left out, and the formula is then tried without it.
            // If two imports have the same name, the later one wins.
            if (TriggerImporter.try_parse(import[1].text, out var importer, out _))
                importers[import[0].text.Trim()] = importer;
        }
        return new TriggerConditionBuilder(importers);
    }

    static string? check_formula(string text, ValueType type, ExpressionBuilder builder) =>
        builder.parse(text, type, out var formula, out var error) ? first_fault(formula.externals) : $"{text}: {error}";

    static string? check_recorder(Row row)
    {
        foreach (var field in row.items("field"))
        {
            var source = (AutoCode.Tables.Recorder.e_source_type)field[0].number;
            // Stops at the first field whose source cannot be created, so a recorder shows one
            // fault at a time.
            if (!RecorderDataSource.create(source, field[1].text, out _, out var error))
                return $"{field[1]}: {error}";
        }
        return null;
    }

    /// <summary>
    /// Looks only at what the condition refers to; a mistake that the game logs while building it
    /// reaches the report through fault_in.
    /// </summary>
    static string? check_preset_condition(string call) => first_fault(new PresetCondition(call).condition.externals);

    /// <summary>
    /// A call that does not parse gives null here, which leaves the fault to whatever the game
    /// logs. Guides and dialogs are sought in the preset's reward_content, not in the call.
    /// </summary>
    string? check_preset_reward(string call) => PresetReward.try_parse(call, out var preset) && preset.reward is { } reward
        ? reward.fault ?? idle(reward) ?? check_assets(preset.reward_content)
        : null;

    /// <summary>
    /// A new kind of invocation in a schema needs an arm here. An unknown one throws, because the
    /// mistake lies in the schema and not in the content.
    /// </summary>
    string? check_invocation(string text, string kind) => kind switch
    {
        "reward" => check_call<BasicReward>(text, BasicReward.try_parse),
        "trigger_action" => check_call<TriggerAction>(text, TriggerAction.try_parse),
        "importer" => check_call<TriggerImporter>(text, TriggerImporter.try_parse),
        "recorder_hook" => check_call<RecorderHook>(text, RecorderHook.try_parse),
        "duty_action" => check_call<DutyExpressionAction>(text, DutyExpressionAction.try_parse),
        "item_action" => check_call<ItemCommonExpressionAction>(text, ItemCommonExpressionAction.try_parse),
        _ => throw new ArgumentException($"a schema names an unknown kind of invocation, '{kind}'"),
    };

    /// <summary>
    /// The tests run in order and the first fault ends them: parsing, what the call refers to, a
    /// reward without effect, then guides and dialogs.
    /// </summary>
    string? check_call<T>(string text, Parse<T> parse) => parse(text, out var parsed, out var error)
        ? first_fault([parsed]) ?? (parsed is BasicReward reward ? idle(reward) : null) ?? check_assets(text)
        : $"{text}: {error}";

    /// <summary>No act lists the emotions that this reward shares out, so it would be announced and never felt.</summary>
    static string? idle(BasicReward reward) =>
        reward is Worlds.GameBasicMethod.Reward.game_act_emotion ? "game_act_emotion gives nothing, since no act lists emotions for it" : null;

    /// <summary>Guides and dialogs are not rows of a table, so a call cannot vouch for them itself.</summary>
    string? check_assets(string text) => opening().Matches(text)
        .Select(call => (kind: call.Groups[1].Value, id: call.Groups[2].Value))
        .Select(call => call.kind == "dialog_event"
            ? Missing.unless(output.has_asset($"dialog_events/{call.id}"), "dialog", call.id)
            : Missing.unless(output.has_template($"player_guide/GameUI_PlayerGuide_{call.id}"), "guide", call.id))
        .FirstOrDefault(fault => fault != null);

    /// <summary>
    /// The first group is the call and the second its id, without quotes or blanks around it. From
    /// open_player_guide( "shop" ) it takes shop, so check_assets looks for
    /// player_guide/GameUI_PlayerGuide_shop.
    /// </summary>
    [GeneratedRegex("""\b(dialog_event|open_player_guide)\(\s*"?([^")]*?)"?\s*\)""")]
    private static partial Regex opening();
}
