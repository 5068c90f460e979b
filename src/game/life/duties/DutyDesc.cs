using System;
using System.Diagnostics.CodeAnalysis;
using AutoCode.Tables;
using Worlds.Actors;
using Worlds.Maps;
using Worlds.SocialRelation;

namespace Worlds.Duties;

/// <summary>A job or a place at school: its timetable, which repeats every few years, and the people who hold it.</summary>
public sealed class DutyDesc(DutyMain.RawRecord raw) : DutyMain.Record(raw), ISocialDialogueContext
{
    static readonly uint[] ALL_MONTHS = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>Years count from 1 within the cycle; months and periods from 0.</summary>
    readonly Dictionary<(uint year, uint month, uint period), DutyContentDesc> contents = [];

    readonly List<IActor> _employees = [];
    MealPlace? _meal_place;
    Dictionary<DutyDesc, string>? _related_dutys;

    public uint loop_year { get; private set; }
    public bool has_common_phase_work { get; private set; }
    public bool has_can_party_work { get; private set; }
    public IReadOnlyList<IActor> employee => _employees;
    public DutyContentDesc? current_content => is_on_duty_time(DayPeriods.now, out var content) ? content : null;
    public DutyExpressionAction? duty_expression_action => current_content?.duty_expression_action;
    public MealPlace? meal_place => _meal_place ??= find_meal_place();

    /// <summary>The counterpart duties, each with what its holders are called by this duty's.</summary>
    public IReadOnlyDictionary<DutyDesc, string> related_dutys => _related_dutys ??= find_related_dutys();

    public string? title => current_content?.f_name;
    public string category => "课";

    uint this_year => get_actual_year(WorldState.current.time.now.year);

    /// <summary>
    /// Builds the timetable. On equal priority the content placed later wins, and every-year contents come last.
    /// </summary>
    public void init()
    {
        contents.Clear();
        var every_year = new List<DutyContentDesc>();
        foreach (var id in f_contents)
        {
            if (!WorldState.current.db.duty_content.try_get(id, out var content))
            {
                Log.error($"{f_id}content not found: {id}");
                continue;
            }
            has_common_phase_work |= content.f_in_common_phase;
            has_can_party_work |= content.f_can_party;
            loop_year = Math.Max(loop_year, Math.Max(content.f_work_year, 1));
            if (content.f_work_year == 0) every_year.Add(content);
            else place(content, content.f_work_year, content.f_work_months is { Length: > 0 } months ? months : ALL_MONTHS);
        }

        for (uint year = 1; year <= loop_year; year++)
            foreach (var content in every_year) place(content, year, content.f_work_months ?? ALL_MONTHS);
    }

    public uint get_actual_year(uint currentYear) => loop_year == 0 ? 1 : currentYear % loop_year + 1;

    public bool is_on_duty_time(uint period, [NotNullWhen(true)] out DutyContentDesc? duty_content) =>
        contents.TryGetValue((this_year, WorldState.current.time.now.month, period), out duty_content);

    public bool has_duty_schedule(uint year, uint month) => contents.Keys.Any(slot => slot.year == year && slot.month == month);

    public bool is_on_duty_day(uint month) => has_duty_schedule(this_year, month);

    public bool can_hold_concurrently(IEnumerable<DutyDesc>? other_duties) => other_duties?.All(check_no_conflict) ?? true;

    /// <summary>Compares the years of the two cycles as they are numbered, even when the cycles differ in length.</summary>
    public bool check_no_conflict(DutyDesc other) => !contents.Keys.Any(other.contents.ContainsKey);

    public bool add_employee(IActor np)
    {
        if (_employees.Count >= f_max_hire) return false;
        _employees.Add(np);
        return true;
    }

    public bool remove_employee(IActor np) => _employees.Remove(np);

    /// <summary>
    /// Puts the holders in the given order, which is the order they were taken on in. Holders it does not name follow, as
    /// they stand; names of those who do not hold the duty are passed over.
    /// </summary>
    public void order_employees(List<IActor> order)
    {
        var named = _employees.Where(order.Contains).OrderBy(order.IndexOf).ToList();
        var rest = _employees.Where(held => !order.Contains(held)).ToList();
        _employees.Clear();
        _employees.AddRange(named.Concat(rest));
    }

    /// <summary>The hint that a holder speaks when too busy.</summary>
    public string busy_hint_or(string fallback) => f_busy_reaction_hint.Length > 0 ? f_busy_reaction_hint : fallback;

    void place(DutyContentDesc content, uint year, uint[] months)
    {
        foreach (var month in months)
        {
            foreach (var period in content.periods)
            {
                var slot = (year, month - 1, period);
                if (!contents.TryGetValue(slot, out var rival) || rival.f_priority <= content.f_priority)
                    contents[slot] = content;
            }
        }
    }

    MealPlace? find_meal_place()
    {
        if (f_food_station is not var (map_id, key)) return null;
        if (!WorldState.current.map_mgr.try_get(map_id, out var map))
        {
            Log.error($"岗位{f_id}没找到配置的吃饭地点{map_id}这张地图");
            return null;
        }
        if (!map.meal_places.TryGetValue(key, out var found)) Log.error($"岗位{f_id}配置的吃饭地点{key}没找到");
        return found;
    }

    Dictionary<DutyDesc, string> find_related_dutys()
    {
        var related = new Dictionary<DutyDesc, string>();
        foreach (var (id, name) in f_counterpart)
            if (WorldState.current.db.duty_main.try_get(id.TrimStart('\r', '\n'), out var duty)) related.TryAdd(duty, name);
        return related;
    }
}
