using System;
using Worlds.GameAct;
using Worlds.Items;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.NonPlayers.Task;

/// <summary>Builds the main business of a period: work, sleep, or a pastime in a favourite place.</summary>
public sealed class TaskBuilderCore
{
    const int ACT_CANDIDATE_COUNT = 5;

    public static readonly TaskBuilderCore instance = new();

    public string[] cinema_maps => MapPreference.maps_of("影院");

    public ITaskActionCore? build_duty_task(TaskScheduler scheduler)
    {
        if (scheduler is not { current_duty: { } duty, current_duty_content: { f_in_common_phase: false } content }) return null;

        var np = scheduler.owner;
        if (content.duty_expression_action is { } expression)
            return expression.action(np, out var task) ? task as ITaskActionCore : null;
        return content.f_boradcast_hobby_id.Length == 0
            ? Duty.start(np, duty, content, null)
            : DutyBroadCast.start(np, duty, content);
    }

    public ITaskActionCore? build_sleep_task(TaskScheduler scheduler)
    {
        if (!WorldState.current.db.ho_motion.try_get(GameActInMap.SLEEP, out var sleep)) return null;
        var np = scheduler.owner;
        return np.home != null
            ? GameActInMap.start(np, sleep.act_data, np.home.id, MapSelectionStrategy.MapOnly, ReserveType.None)
            : GameActOutMap.start(np, sleep.act_data);
    }

    public ITaskActionCore? build_act_task(TaskScheduler scheduler)
    {
        var np = scheduler.owner;
        var map_id = scheduler.preference_map;
        // Every act suits everybody alike, so the few to choose among are simply the first: those of the place, then those of
        // the person's hobby items.
        var candidates = m_candidates;
        candidates.Clear();
        var world = WorldState.current;
        if (Array.IndexOf(cinema_maps, map_id) >= 0)
        {
            if (world.db.cinema.try_get("第一电影院", out var cinema) && cinema.now_showing is { } movie)
                candidates.Add(movie.act_data);
        }
        else if (world.map_mgr.job_manager.map_datas.TryGetValue(map_id, out var index))
        {
            foreach (var act in index.act_tasks)
                if (!add_candidate(act))
                    break;
        }
        if (candidates.Count < ACT_CANDIDATE_COUNT)
            add_hobby_acts(np.data.item_bag);
        var chosen = Odds.one_of(candidates);
        candidates.Clear();
        return chosen is null ? null : GameActInMap.start(np, chosen, map_id, MapSelectionStrategy.MapOnly, ReserveType.None);
    }

    // Kept between calls, so that building a task makes no list; each call empties it before it starts anything.
    readonly List<GameActData> m_candidates = new(ACT_CANDIDATE_COUNT);

    void add_hobby_acts(ItemBag bag)
    {
        foreach (var stack in bag.items.Values)
            foreach (var item in stack)
                if (item is ItemHobby hobby && !add_candidate(hobby.desc.act_data))
                    return;
    }

    /// <summary>False once there are enough.</summary>
    bool add_candidate(GameActData? act)
    {
        if (act is not null)
            m_candidates.Add(act);
        return m_candidates.Count < ACT_CANDIDATE_COUNT;
    }
}
