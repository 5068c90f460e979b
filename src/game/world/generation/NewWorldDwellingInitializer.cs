/*
 * Prepares all dwellings of a new world in two passes, spread over frames as a coroutine. The
 * first pass makes a dwelling for each home or dormitory map and notes the homes open to the
 * player. One of these is drawn and receives the player, and only then does the second pass run
 * each dwelling's init. all_dwellings is therefore complete only when the enumerator has run to
 * its end.
 */
using System;
using System.Collections;
using Common;
using static AutoCode.Tables.Map;

namespace Worlds.GameSet;

/// <summary>Picks the home that the player is born into, and fills every home and dormitory.</summary>
public class NewWorldDwellingInitializer
{
    const int UNITS_PER_FRAME = 5;

    public readonly OrderedDictionary<string, DwellingInitialData> all_dwellings = [];

    public IEnumerator init()
    {
        var candidates = new List<string>();
        // Counts on through both loops, so the pauses keep their rhythm across them.
        var units = 0;
        foreach (var record in WorldState.current.db.map.records)
        {
            var type = record.f_home_type.value;
            if (type is e_home_type.i_player or e_home_type.i_nonplayer)
                all_dwellings[record.f_id] = new FamilyDwellingInitialData(record);
            else if (type is e_home_type.i_dorm)
                all_dwellings[record.f_id] = new DormDwellingInitialData(record);

            if (type is e_home_type.i_player && settings_allow(record.f_id))
                candidates.Add(record.f_id);
            if (++units % UNITS_PER_FRAME == 0)
                yield return null;
        }

        if (candidates.Count == 0)
            throw new InvalidOperationException("没有找到配置为player的家庭");

        // Has to precede the init loop, where a family that already has a child creates no others.
        all_dwellings[candidates[Chance.range(0, candidates.Count)]].insert_actor(WorldState.current.player);
        foreach (var dwelling in all_dwellings.Values)
        {
            dwelling.init();
            if (++units % UNITS_PER_FRAME == 0)
                yield return null;
        }
    }

    /// <summary>
    /// The debug home narrows the choice only in debug mode and when set. If it matches no player
    /// home, no candidate remains and init throws.
    /// </summary>
    static bool settings_allow(string home_id) =>
        !Config.current.debug_mode || string.IsNullOrEmpty(Config.current.debug_player_home)
        || Config.current.debug_player_home == home_id;
}
