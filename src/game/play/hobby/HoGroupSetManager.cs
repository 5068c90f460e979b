/*
 * Keeps the group sets and cinemas supplied with what they offer as the world clock moves. A start
 * goes through init for a fresh state or unarchive for a saved one; both file the table rows by id
 * and finish in begin, which tops up the programmes and hooks the clock. The dictionaries hold the
 * table's own records, so what changes here is seen by whoever reads those records. Since begin
 * adds its handlers at each call, a manager should be started once, by one of the two.
 */
using System;
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Cinema;

namespace Worlds.Hobby;

/// <summary>Moves the group sets' programmes and the cinemas' films on as the months pass.</summary>
public sealed class HoGroupSetManager
{
    public const int prestore_month = 6;

    public Dictionary<string, HoGroupSet> group_sets { get; } = [];

    public Dictionary<string, CinemaDesc> cinemas { get; } = [];

    public void init()
    {
        file_rows();
        foreach (var cinema in cinemas.Values)
            cinema.generate_new_movie();
        begin();
    }

    public bool try_get(string id, [NotNullWhen(true)] out HoGroupSet? ho_group_set) =>
        group_sets.TryGetValue(id, out ho_group_set);

    public void on_preiod_changed()
    {
        foreach (var set in group_sets.Values)
            set.on_period_changed();
    }

    public void on_month_changed()
    {
        foreach (var set in group_sets.Values)
        {
            set.on_month_changed();
            set.generate_one_day_program();
        }
        foreach (var cinema in cinemas.Values)
            cinema.generate_new_movie();
    }

    public void archive(ArchiveWriter w)
    {
        w.write_structs("GroupSet", group_sets.Values, set =>
        {
            w.write(set.f_id, "id");
            set.archive(w);
        });
        w.write_structs("Cinemas", cinemas.Values, cinema =>
        {
            w.write(cinema.f_id, "id");
            cinema.archive(w);
        });
    }

    public void unarchive(ArchiveReader r)
    {
        // The rows must be filed first, because saved state is read into them by id. A saved id
        // that no filed row bears is passed over.
        file_rows();
        r.read_structs("GroupSet", () => group_sets.GetValueOrDefault(r.read_string("id", ""))?.unarchive(r));
        r.read_structs("Cinemas", () => cinemas.GetValueOrDefault(r.read_string("id", ""))?.unarchive(r));
        begin();
    }

    void file_rows()
    {
        var db = WorldState.current.db;
        foreach (var set in db.ho_group_set.records)
        {
            if (set.is_usable)
                group_sets[set.f_id] = set;
            else
                Log.error($"HoGroupSet {set.f_id} names no collection or action that can be offered");
        }
        foreach (var cinema in db.cinema.records)
            cinemas[cinema.f_id] = cinema;
    }

    void begin()
    {
        // Asks for the shortfall alone: a set restored with 4 ready sets gets 2 more, and one with
        // 7 gets 0.
        foreach (var set in group_sets.Values)
            set.generate_program(Math.Max(0, prestore_month - set.ready_sets.Count));
        on_preiod_changed();

        var time = WorldState.current.time;
        time.on_month_changed += on_month_changed;
        time.on_advanced += on_preiod_changed;
    }
}
