/*
 * Goes through the tables reaction_invite and reaction_gift, where each non-key column outside the
 * four letter columns is one kind of scene. For each such column, check_table first looks for
 * personalities without a scene, then passes every beat to check_beat along with the subjects that
 * subjects_of finds for that kind. The checks return lazy sequences of faults, so the work is done
 * while run enumerates and reports them.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using ContentBuilder.Tables;
using Engine;
using Worlds.DataHub;
using Worlds.NonPlayers.Task;
using Worlds.SocialRelation;

namespace ContentBuilder.People;

/// <summary>
/// Checks that every personality has every scene, and that no keyword leaves a hole in a line, whatever its subject.
/// </summary>
public sealed class SocialSceneCheck : IBuildStep
{
    static readonly string[] LETTER_COLUMNS = ["IE", "SN", "FT", "PJ"];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var faults = check_table(tables["reaction_invite"], tables).Concat(check_table(tables["reaction_gift"], tables));
        foreach (var fault in faults.Concat(check_presents(tables))) build.report(fault);
    }

    /// <summary>With nothing to give, nobody would ever play the gift scenes.</summary>
    static IEnumerable<ContentError> check_presents(TableSet tables) =>
        from scenes in tables["reaction_gift"].Take(1)
        from kind in GiftPreference.all_preference.Select(preference => preference.inventory_key)
        where !tables.try_get("npc_gift", kind, out var presents) || presents.items("content").Count == 0
        select scenes.error($"npc_gift lists no present of the kind {kind}");

    static IEnumerable<ContentError> check_table(IReadOnlyList<Row> rows, TableSet tables)
    {
        // An empty table yields no fault here, as there is no row to read the schema from or to
        // pin an error on.
        if (rows is not [var first, ..]) yield break;
        foreach (var kind in first.schema.non_keys.Select(column => column.name).Except(LETTER_COLUMNS))
        {
            // A row covers a kind only if its cell there holds at least one beat. The
            // personalities its four letters match are then pooled over the rows.
            var covered = rows.Where(row => row.items(kind).Count > 0)
                .SelectMany(row => DataHubSocialPerformance.get_match_mbti_types([.. LETTER_COLUMNS.Select(row.text)]));
            // Matching with four blank letters stands for the full set of personalities, from
            // which the covered ones are taken away.
            if (DataHubSocialPerformance.get_match_mbti_types("", "", "", "").Except(covered).ToList() is [_, ..] silent)
                yield return first.error($"there is no {kind} scene for {string.Join(", ", silent)}");

            var subjects = subjects_of(kind, tables).ToList();
            foreach (var fault in rows.SelectMany(row => row.items(kind)).SelectMany(beat => check_beat(beat, subjects, tables)))
                yield return fault;
        }
    }

    static IEnumerable<ContentError> check_beat(Cell beat, List<string> subjects, TableSet tables)
    {
        // Blank seconds are accepted. The invariant culture makes 1.5 read the same on every
        // machine.
        if (beat["seconds"].text is not "" and var seconds && !float.TryParse(seconds, CultureInfo.InvariantCulture, out _))
            yield return beat.error($"'{seconds}' is no number of seconds");
        // The parser expects a call, while the table holds a bare name, so a gesture 'wave' is
        // tried as 'wave()'.
        foreach (var gesture in beat["actions"].items)
            if (!SocialAction.try_parse(gesture.text + "()", out _, out _))
                yield return gesture.error($"there is no gesture '{gesture.text}'");

        foreach (var key in SocialDialogue.keywords_in(beat["line"].text))
        {
            if (!tables.try_get("reaction_keyword", key, out var keyword))
            {
                yield return beat.error($"there is no keyword '{key}'");
                continue;
            }
            // A pair without phrases does not count, so a category listed only there is still
            // reported as missing.
            var known = keyword.items("pair_content").Where(pair => pair["phrases"].items.Count > 0)
                .SelectMany(pair => pair["categories"].items, (_, category) => category.text);
            // The fault is pinned on the keyword's row and not on the beat, since that is where a
            // phrase has to be added.
            if (subjects.Except(known).ToList() is [_, ..] unknown)
                yield return keyword.error($"the keyword '{key}' has no phrase for {string.Join(", ", unknown)}");
        }
    }

    /// <summary>
    /// The categories of all that a kind of scene can be about. A request for a seat in class borrows the gift scenes.
    /// </summary>
    static IEnumerable<string> subjects_of(string kind, TableSet tables)
    {
        IEnumerable<string> first_keywords(params string[] names) =>
            names.SelectMany(name => tables[name])
                .SelectMany(row => row.items("reaction_key_words").Take(1), (_, word) => word.text);

        if (kind.StartsWith("chat")) return first_keywords("ho_collection");
        // Kinds that start with neither chat nor gift end here. From each row only the first of
        // its reaction_key_words is taken as a subject.
        if (!kind.StartsWith("gift")) return ["课", "玩", .. first_keywords("ho_action", "ho_collection", "ho_skill")];
        return ["课", "物品", .. tables["item_food"].Concat(tables["item_hobby"]).Select(row => row.text("tags"))];
    }
}
