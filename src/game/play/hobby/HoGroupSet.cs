using System;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.GameAct;

namespace Worlds.Hobby;

/// <summary>
/// A hobby that changes with the period, like a television channel. A collection keeps its slot for enough months to be
/// finished, an action for one.
/// </summary>
public sealed class HoGroupSet(AutoCode.Tables.HoGroupSet.RawRecord raw) : AutoCode.Tables.HoGroupSet.Record(raw), IGameActDesc
{
    const int PERIODS = 9;

    /// <summary>For each period, what it will offer in the months beyond the ready programmes.</summary>
    readonly Queue<IGameActDesc>[] prepare_sets = [.. Enumerable.Range(0, PERIODS).Select(_ => new Queue<IGameActDesc>())];

    IGameActDesc[]? m_entries;

    /// <summary>This month's programme and those of the months ahead, each with one entry a period.</summary>
    public List<List<IGameActDesc>> ready_sets { get; set; } = [];

    public IGameActDesc? current_desc { get; private set; }

    /// <summary>False when no id of the set names anything that could be offered.</summary>
    public bool is_usable => entries.Length > 0;

    public string display_name => current_desc?.display_name ?? f_id;

    public string display_description => current_desc?.display_description ?? "";

    public string category => current_desc?.category ?? "";

    public (string skill, int level)[]? skill_conditions => current_desc?.skill_conditions;

    public AttributeMeta? core_meta => current_desc?.core_meta;

    public int core_level => current_desc?.core_level ?? 0;

    public string reaction_key_word => current_desc?.reaction_key_word ?? "";

    IGameActDesc[] entries => m_entries ??=
        [.. f_collections.Select(find).OfType<IGameActDesc>().Where(entry => months_on_offer(entry) > 0)];

    /// <summary>What is practised in the end: a set's current entry, or any other hobby itself.</summary>
    public static IGameActDesc? entry_of(IGameActDesc? desc) => desc is HoGroupSet set ? set.current_desc : desc;

    public int reward_level(ActorDataModel data_model) => current_desc?.reward_level(data_model) ?? 0;

    public int adept_level(ActorDataModel data_model) => current_desc?.adept_level(data_model) ?? 0;

    public int favor_level(ActorDataModel data_model) => current_desc?.favor_level(data_model) ?? 0;

    public IGameActHobby? act_hobby(ActorDataModel data_model) => current_desc?.act_hobby(data_model);

    public void generate_one_day_program() => ready_sets.Add([.. prepare_sets.Select(take_next)]);

    public void generate_program(int day)
    {
        for (int i = 0; i < day; i++)
            generate_one_day_program();
    }

    public void on_month_changed()
    {
        if (ready_sets.Count > 0)
            ready_sets.RemoveAt(0);
    }

    public void on_period_changed() => current_desc = ready_sets[0][(int)WorldState.current.time.now.period];

    public void archive(ArchiveWriter w)
    {
        write_programmes(w, "ready_sets", ready_sets);
        // The months each period's entry still has to run; without them a continued set would draw its next entries afresh.
        write_programmes(w, "prepare_sets", prepare_sets);
    }

    static void write_programmes(ArchiveWriter w, string name, IEnumerable<IEnumerable<IGameActDesc>> programmes)
    {
        using var scope = w.array_scope(name);
        foreach (var programme in programmes)
        {
            using var entries = w.array_scope(null);
            foreach (var entry in programme)
                w.write(entry.display_name, null);
        }
    }

    /// <summary>A period whose saved entry is gone from the tables gets a new one; the others keep their places.</summary>
    public void unarchive(ArchiveReader r)
    {
        r.try_array("ready_sets", count =>
        {
            for (int i = 0; i < count; i++)
                r.try_array(null, _ => ready_sets.Add(read_programme(r)));
        });
        // A save from before these were kept leaves the queues empty, and the next months are drawn as they were then.
        r.try_array("prepare_sets", count =>
        {
            for (int period = 0; period < count; period++)
            {
                r.try_array(null, months =>
                {
                    for (int month = 0; month < months; month++)
                    {
                        if (find(r.read_string(null, "") ?? "") is { } entry && period < PERIODS)
                            prepare_sets[period].Enqueue(entry);
                    }
                });
            }
        });
    }

    static IGameActDesc? find(string id)
    {
        var db = WorldState.current.db;
        return db.ho_collection.try_get(id, out var collection) ? collection
            : db.ho_action.try_get(id, out var action) ? action
            : null;
    }

    static int months_on_offer(IGameActDesc entry) =>
        entry is HoCollectionDesc collection ? (int)Math.Ceiling(collection.f_duration * 1.5) : 1;

    List<IGameActDesc> read_programme(ArchiveReader r) =>
        [.. prepare_sets.Select(queue => find(r.read_string(null, "")) ?? take_next(queue))];

    IGameActDesc take_next(Queue<IGameActDesc> queue)
    {
        if (queue.Count == 0)
        {
            var entry = entries[Chance.range(0, entries.Length)];
            for (int i = months_on_offer(entry); i > 0; i--)
                queue.Enqueue(entry);
        }
        return queue.Dequeue();
    }
}
