/*
 * Common base for filling one map's dwelling with people. Callers may place existing actors with
 * insert_actor and then run init, in which a subclass creates the others and houses them through
 * set_dwelling.
 */
using AutoCode.Tables;
using Worlds.Actors;
using Worlds.NonPlayers;

namespace Worlds.GameSet;

/// <summary>The people of one home or dormitory, while a new world is being made.</summary>
public abstract class DwellingInitialData(Map.Record record)
{
    protected readonly Map.Record _record = record;

    protected static NonPlayerManager non_player_mgr => WorldState.current.non_player_mgr;

    /// <summary>
    /// Null when the map names no duty set or an unknown one; subclasses then assign no duties from
    /// it.
    /// </summary>
    protected MapDuty.Record? duty_set =>
        WorldState.current.db.map_duty.try_get(_record.f_family_duty ?? "", out var set) ? set : null;

    public abstract void init();

    public abstract void insert_actor(IActor actor);

    protected void set_dwelling(IEnumerable<IActor> residents)
    {
        // Without a loaded map or a home on it, the residents keep the home they had.
        if (!WorldState.current.map_mgr.try_get(_record.f_id, out var map) || map.home == null)
            return;

        foreach (var resident in residents)
            resident.home = map.home;
    }
}
