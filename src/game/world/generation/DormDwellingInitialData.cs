/*
 * Fills a dormitory by hiring a worker for each listed duty, then makes the members friends and
 * gives them the map's home. Hiring comes first because both later steps work on the finished
 * list, which includes anyone inserted before init.
 */
using AutoCode.Tables;
using Worlds.Actors;

namespace Worlds.GameSet;

/// <summary>Workers who share a roof: one is hired for each of the dormitory's duties.</summary>
public class DormDwellingInitialData(Map.Record record) : DwellingInitialData(record)
{
    public readonly List<IActor> members = [];

    public override void insert_actor(IActor actor) => members.Add(actor);

    public override void init()
    {
        create_members();
        Kinship.befriend(members);
        set_dwelling(members);
    }

    void create_members()
    {
        foreach (var id in duty_set?.f_dorm_duties ?? [])
        {
            // Skips a duty that is not in the table or for which no worker could be created; the
            // others still get theirs.
            if (WorldState.current.db.duty_main.try_get(id, out var duty) && non_player_mgr.create_duty_npc(duty, out var np))
                members.Add(np);
        }
    }
}
