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
        var candidates = acts_on(map_id)
            .Concat(np.data.item_bag.OfType<ItemHobby>().Select(item => item.desc.act_data))
            .OfType<GameActData>()
            .OrderByDescending(act => act.fit_level(np))
            .Take(ACT_CANDIDATE_COUNT)
            .ToList();
        return Odds.one_of(candidates) is { } chosen
            ? GameActInMap.start(np, chosen, map_id, MapSelectionStrategy.MapOnly, ReserveType.None)
            : null;
    }

    IEnumerable<GameActData?> acts_on(string map_id)
    {
        var world = WorldState.current;
        if (cinema_maps.Contains(map_id))
            return world.db.cinema.try_get("第一电影院", out var cinema) ? cinema.movies.Take(1).Select(movie => movie.act_data) : [];
        return world.map_mgr.job_manager.map_datas.TryGetValue(map_id, out var index) ? index.act_tasks : [];
    }
}
