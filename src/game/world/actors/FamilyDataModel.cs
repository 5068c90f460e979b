/*
 * Gathers what a household shares: where it eats, cooks, gets food and receives deliveries, and
 * who belongs to it. The constructor resolves the places once, from the home map's record and the
 * job data in WorldState, so that data has to be there beforehand. A place that can't be found
 * stays null, and callers must allow for it. Members come and go later, and the salary rank
 * follows them.
 */
using System;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.Actors;

/// <summary>The household of a home map. It is built again on every load, and its members join it themselves.</summary>
public sealed class FamilyDataModel
{
    const int SALARY_PER_RANK = 260;
    const int HIGHEST_RANK = 9;

    public FamilyDataModel(Map map)
    {
        // Set first, because find_cook_point looks up the home map by id and the error messages
        // quote it.
        id = map.record.f_id;
        community_id = map.record.f_community_id ?? "";
        if (map.meal_places.TryGetValue("dining", out var dining))
            (meal_place = dining).is_home_table = true;
        else
            Log.error($"家庭{id}没找到吃饭地点，需要配置dining");
        delivery_station = find_delivery_station(map.record.f_delivery_station);
        cook_point = find_cook_point();
        food_station = find_food_station(map.record.f_food_station);
    }

    /// <summary>The id of the home map.</summary>
    public string id { get; set; }

    public string community_id { get; set; }

    public MealPlace? meal_place { get; set; }

    public LogicObjectGroup? delivery_station { get; set; }

    public LogicObjectGroup? food_station { get; set; }

    public JobPoint.Proxy? cook_point { get; set; }

    public List<IActor> members { get; set; } = [];

    /// <summary>
    /// Worked out afresh on each read, with integer division: salaries of 1000 in all give rank 3,
    /// less than 260 gives 0, and 2340 or more gives 9.
    /// </summary>
    public int salary_rank => Math.Clamp(members.Sum(member => member.salary) / SALARY_PER_RANK, 0, HIGHEST_RANK);

    /// <summary>
    /// Changes only the list and leaves actor.home alone. An actor added twice would have its
    /// salary counted twice.
    /// </summary>
    public void add_member(IActor actor) => members.Add(actor);

    public void remove_member(IActor actor) => members.Remove(actor);

    public void clear_members() => members.Clear();

    static JobPointRecordData? jobs_of(string map_id) =>
        WorldState.current.map_mgr.job_manager.map_datas.GetValueOrDefault(map_id);

    LogicObjectGroup? find_delivery_station((string map_id, string group)? address)
    {
        // A missing address, an empty map id or a map without job data gives null silently; only a
        // missing group is logged.
        if (address is not var (map_id, group) || string.IsNullOrEmpty(map_id) || jobs_of(map_id) is not { } jobs)
            return null;
        var station = jobs.groups_thing.GetValueOrDefault(group)?.FirstOrDefault();
        if (station is null)
            Log.error($"在{id}这张地图未找到配置的快递站点{map_id} : {group}");
        return station;
    }

    JobPoint.Proxy? find_cook_point()
    {
        if (!WorldState.current.db.ho_motion.try_get("烹饪", out var cooking))
        {
            Log.error("没找到烹饪行为");
            return null;
        }
        var stove = jobs_of(id)?.groups_thing.GetValueOrDefault(cooking.f_thing_id)?.FirstOrDefault();
        // Takes the first proxy of each member of the stove's group and keeps the last that isn't
        // null: A, null, B gives B.
        return stove?.members.Select(member => member.proxies.FirstOrDefault()).LastOrDefault(proxy => proxy is not null);
    }

    LogicObjectGroup? find_food_station((string map_id, string group)? address)
    {
        if (address is not var (map_id, group))
            return null;
        // Unlike the delivery station, an unknown map is logged here too.
        if (jobs_of(map_id) is not { } jobs)
            Log.error($"地图{id}没找到配置的{map_id}这张地图");
        else if (jobs.groups_thing.TryGetValue(group, out var stations))
            return stations.FirstOrDefault();
        else
            Log.error($"地图{id}配置的station{map_id}没找到{group}");
        return null;
    }
}
