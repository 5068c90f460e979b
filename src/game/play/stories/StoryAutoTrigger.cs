using System;
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;
using Worlds.Chrono;

namespace Worlds.Storys;

/// <summary>Chooses the story, if any, that starts by itself when the clock has advanced or the map has changed.</summary>
public sealed partial class StoryAutoTrigger(StoryManager manager) : IArchiver
{
    /// <summary>Stories of this priority or more are never held back by those already told in the month.</summary>
    const uint IMPORTANT = 10;

    /// <summary>So many stories in a month leave no chance for an unimportant one.</summary>
    const int FULL_DAY = 4;

    /// <summary>
    /// Stories of this priority or more open the game: a map, a door or a part of the HUD. Their periods say when in the day
    /// they would rather come, but one whose periods went by untold, slept through or taken by another story, comes at the
    /// next chance whatever the period.
    /// </summary>
    public const uint OPENING = 25;

    // The rows that can come up, narrowed step by step as the calendar turns: all, this year's, this month's by period.
    readonly List<StoryAutoTriggerData> scheduled = [];
    readonly List<StoryAutoTriggerData> this_year = [];
    readonly Dictionary<uint, List<StoryAutoTriggerData>> auto_period_dic = [];

    /// <summary>Starts full, so that a life's first day tells only the important stories.</summary>
    public int today_trigger_story_count = FULL_DAY;

    public Dictionary<string, StoryAutoTriggerData> datas { get; } = [];

    // Since when each opening row has been seen waiting for one of its periods, in the order in which they began, which is
    // the order in which overdue rows are drawn from. Saved, since a row that waited through its periods before a Continue
    // is just as overdue after it.
    readonly OrderedDictionary<StoryAutoTriggerData, Instant> waiting_since = [];

    /// <summary>How often each story with a limit has started by itself.</summary>
    public OrderedDictionary<string, uint> trigger_count_records { get; } = [];

    static WorldState world => WorldState.current;

    public void init_year()
    {
        world.time.on_month_changed += () => today_trigger_story_count = 0;
        foreach (var record in world.db.story_auto_trigger.records)
        {
            if (!manager.has_story(record.f_name, out var story))
                continue;
            var data = new StoryAutoTriggerData(record, story);
            datas.Add(record.f_name, data);
            if (!record.f_only_action)
                scheduled.Add(data);
        }
    }

    public void init_month()
    {
        this_year.Clear();
        this_year.AddRange(scheduled.Where(data => data.suits_age && check_count(data)));
    }

    public void init_periods()
    {
        auto_period_dic.Clear();
        foreach (var data in this_year.Where(check_count))
        {
            // A month or a period that a row names twice gives it two draws.
            var draws = data.get_trigger_months()?.Count(month => month == world.time.now.month + 1) ?? 1;
            foreach (var period in data.get_trigger_periods())
            {
                auto_period_dic.TryAdd(period, []);
                auto_period_dic[period].AddRange(Enumerable.Repeat(data, draws));
            }
        }
    }

    public bool check_count(StoryAutoTriggerData data) =>
        data.record.f_count is not > 0 || trigger_count_records.GetValueOrDefault(data.record.f_name) < data.record.f_count;

    public void add_count(StoryAutoTriggerData data)
    {
        if (data.record.f_count > 0)
            trigger_count_records[data.record.f_name] = trigger_count_records.GetValueOrDefault(data.record.f_name) + 1;
    }

    /// <summary>A draw whose chance falls by a quarter with each story told this month.</summary>
    public bool check_not_important_story() => Chance.range(0, 100) < 100 - 100 / FULL_DAY * today_trigger_story_count;

    /// <summary>Whether an act, a meal or the like may start this story now. One without a row always may.</summary>
    public bool allows(string story_name) =>
        !datas.TryGetValue(story_name, out var data) || (data.check_trigger_time() && data.can_trigger());

    public bool get_preiod_trigger_story([NotNullWhen(true)] out Story? story)
    {
        note_waiting();
        var now = world.time.now;
        var overdue = waiting_since.Where(entry => has_slipped(entry.Key, entry.Value, now)).Select(entry => entry.Key);
        return choose(due.Concat(overdue.Where(data => !data.get_trigger_periods().Contains(now.period) && !data.is_at_bedtime)),
            out story);
    }

    /// <summary>
    /// A story of going to bed that waits to open the game, told as the child lies down once the day has grown dark: its
    /// words are of the dark and of sleep, so one whose periods went by is not told at the next chance, which would be the
    /// next morning, but at the next bedtime in the evening or at night, or in its own periods.
    /// </summary>
    public bool get_bedtime_story([NotNullWhen(true)] out Story? story)
    {
        story = null;
        if (world.time.now.period < StoryAutoTriggerData.EVENING)
            return false;
        note_waiting();
        return choose(this_year.Where(data => data.record.f_priority >= OPENING && data.is_at_bedtime && data.is_waiting), out story);
    }

    /// <summary>
    /// Notes which opening rows wait now for one of their periods, and since when. Called at each period and when a story
    /// ends, since an ending may be what a row waits for.
    /// </summary>
    public void note_waiting()
    {
        foreach (var gone in waiting_since.Keys.Except(this_year).ToList())
            waiting_since.Remove(gone);
        foreach (var data in this_year.Where(data => data.record.f_priority >= OPENING))
        {
            if (check_count(data) && data.is_waiting)
                waiting_since.TryAdd(data, world.time.now);
            else
                waiting_since.Remove(data);
        }
    }

    /// <summary>Whether one of the row's periods has come and gone, untold, since it began to wait.</summary>
    static bool has_slipped(StoryAutoTriggerData data, Instant since, Instant now)
    {
        var periods = data.get_trigger_periods();
        for (var total = since.to_periods(); total < now.to_periods() && total < since.to_periods() + Instant.PERIODS_PER_MONTH; total++)
        {
            if (periods.Contains(total % Instant.PERIODS_PER_MONTH))
                return true;
        }
        return false;
    }

    public bool get_changed_map_trigger_story([NotNullWhen(true)] out Story? story) =>
        choose(due.Where(data => data.record.f_immediate), out story);

    /// <summary>Logs how often each story would come up in this period, leaving limits and damping aside.</summary>
    public void debug_trigger_this_period_1000_times()
    {
        var picks = Enumerable.Range(0, 1000).Select(_ => foremost(due)).Where(rows => rows.Count > 0).Select(draw);
        foreach (var (name, times) in picks.CountBy(data => data.record.f_name))
            Log.info($"{name}触发了{times}次");
    }

    IEnumerable<StoryAutoTriggerData> due => auto_period_dic.GetValueOrDefault(world.time.now.period) ?? [];

    bool choose(IEnumerable<StoryAutoTriggerData> rows, [NotNullWhen(true)] out Story? story)
    {
        story = null;
        var candidates = foremost(rows.Where(check_count));
        if (candidates.Count == 0 || (candidates[0].record.f_priority < IMPORTANT && !check_not_important_story()))
            return false;

        var chosen = draw(candidates);
        add_count(chosen);
        story = chosen.story;
        return true;
    }

    /// <summary>Of the rows that pass their tests, those of the highest priority.</summary>
    static List<StoryAutoTriggerData> foremost(IEnumerable<StoryAutoTriggerData> rows) =>
        rows.Where(data => data.can_trigger()).GroupBy(data => data.record.f_priority).MaxBy(group => group.Key)?.ToList() ?? [];

    static StoryAutoTriggerData draw(List<StoryAutoTriggerData> rows) => rows[Chance.range(0, rows.Count)];

    public void archive(ArchiveWriter w)
    {
        using (w.struct_scope("info"))
            w.write(today_trigger_story_count, "count");

        w.write_structs("auto_datas", trigger_count_records, entry =>
        {
            w.write(entry.Key, "id");
            w.write(entry.Value, "count");
        });
    }

    public void unarchive(ArchiveReader r)
    {
        r.try_struct("info", () => today_trigger_story_count = r.read_int("count", today_trigger_story_count));
        r.read_structs("auto_datas", () => trigger_count_records[r.read_string("id", "")] = r.read_uint("count", 0));
    }

    /// <summary>Kept apart from the counts and after every older entry, so that saves written before it still read as they did.</summary>
    public const string WAITING = "story_waiting";

    public void archive_waiting(ArchiveWriter w) => w.write_structs(WAITING, waiting_since, entry =>
    {
        w.write(entry.Key.record.f_name, "id");
        w.write(entry.Value.to_periods(), "since");
    });

    /// <summary>
    /// Needs the rows, so it follows <see cref="StoryManager.unarchive"/>. A save without the entry leaves every row to
    /// begin waiting anew; an unknown row is passed over, and a row said to wait since after the present waits from now.
    /// </summary>
    public void unarchive_waiting(ArchiveReader r)
    {
        var now = world.time.now.to_periods();
        r.read_structs(WAITING, () =>
        {
            if (!datas.TryGetValue(r.read_string("id", ""), out var data))
                return;
            var since = r.read_uint("since", now);
            if (since > now)
            {
                SaveWarnings.write($"story '{data.record.f_name}' was saved as waiting since period {since}, after the present {now}");
                since = now;
            }
            waiting_since.TryAdd(data, new Instant(since));
        });
    }
}
