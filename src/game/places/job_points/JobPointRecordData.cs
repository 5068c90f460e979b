using Maps;
using Worlds.GameAct;
using Worlds.Maps.JobPoints;

namespace Worlds.Maps;

/// <summary>The job points and groups of one map, or of all public maps, by what they are good for.</summary>
public class JobPointRecordData
{
    public readonly List<GameActData> act_tasks = [];
    public readonly Dictionary<string, List<LogicObjectGroup>> groups_thing = [];
    public readonly Dictionary<string, List<LogicObjectGroup>> groups_job = [];
    public readonly List<LogicObjectGroup> groups_all = [];
    public readonly Dictionary<GameActData, List<JobPoint.Proxy>> points_act = [];

    /// <summary>The points that anyone may idle on, by job id.</summary>
    public readonly Dictionary<string, List<JobPoint.Proxy>> points_id = [];

    public readonly Dictionary<string, List<JobPoint.Proxy>> points_staff = [];

    /// <summary>The points that anyone may idle on.</summary>
    public readonly List<JobPoint.Proxy> points_all = [];

    public void add_free_points(LogicObject logic_object)
    {
        foreach (var (job_id, proxies) in logic_object.indices)
        {
            points_id.get_or_add(job_id).AddRange(proxies);
            points_all.AddRange(proxies);
        }
    }

    public void add_group(LogicObjectGroup group)
    {
        foreach (var job_id in group.job_ids)
            groups_job.get_or_add(job_id).Add(group);
        groups_all.Add(group);
        if (group.thing_ids is [""])
            return;

        foreach (var thing_id in group.thing_ids)
        {
            groups_thing.get_or_add(thing_id).Add(group);
            foreach (var post in group.staff)
                points_staff.get_or_add(thing_id).AddRange(post.proxies);
        }
    }

    public void add_act(GameActData act, LogicObjectGroup group)
    {
        if (!points_act.ContainsKey(act))
            act_tasks.Add(act);
        points_act.get_or_add(act).AddRange(group.proxies);
    }

    /// <summary>Hides the places that are meant for the child from every search by group.</summary>
    public void remove_player_groups()
    {
        groups_all.RemoveAll(is_players);
        foreach (var index in new[] { groups_thing, groups_job })
        {
            foreach (var (key, groups) in index)
            {
                groups.RemoveAll(is_players);
                if (groups.Count == 0)
                    index.Remove(key);
            }
        }

        static bool is_players(LogicObjectGroup group) => group.permission == GroupPermission.Player;
    }
}
