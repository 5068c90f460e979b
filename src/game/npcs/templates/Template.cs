/*
 * Draws a person's attributes from one template row. The first reset runs build_data, which sorts
 * each attribute of NonPlayerDataModel into one of four collections by how its value is set. Every
 * reset then writes fixed values, single ranges, groups with a shared total and random defaults
 * into the model. The sorting is kept, so later resets only draw.
 */
using System;
using AutoCode.Tables;
using Worlds.Actors;

namespace Worlds.NonPlayers;

/// <summary>Fills a person's attributes from fixed values, ranges, and groups of ranges whose sum is bounded.</summary>
public sealed class Template(NpcTemplate.RawRecord raw) : NpcTemplate.Record(raw)
{
    /// <summary>Attributes that share a total. The upper bound of the total is exclusive.</summary>
    sealed class ConstraintGroup(int total_hint_min, int total_hint_max)
    {
        public readonly List<(AttributeMeta meta, int min, int max)> attrs = [];

        public void fill(NonPlayerDataModel model)
        {
            var values = attrs.Select(attr => attr.min).ToArray();
            var open = Enumerable.Range(0, attrs.Count).Where(i => values[i] < attrs[i].max).ToList();
            // With A from 1 to 5, B from 2 to 20 and a total drawn as 12, the minimums use 3 and 9
            // points are left. If A fills up at 5 when B is at 4, the last 3 go to B at once,
            // giving 5 and 7. A total below the minimums leaves them as they are, and points that
            // no attribute can hold are dropped.
            var points = Chance.range(total_hint_min, total_hint_max) - values.Sum();
            while (points > 0 && open.Count > 0)
            {
                var i = open[Chance.range(0, open.Count)];
                var share = open.Count == 1 ? Math.Min(points, attrs[i].max - values[i]) : 1;
                values[i] += share;
                points -= share;
                if (values[i] == attrs[i].max) open.Remove(i);
            }
            for (var i = 0; i < values.Length; i++) attrs[i].meta.get(model)!.value = values[i];
        }
    }

    readonly List<(AttributeMeta meta, int min, int end)> m_ranged_attrs = [];
    readonly List<(AttributeMeta meta, int value)> m_fixed_attrs = [];
    readonly List<AttributeMeta> m_default_attrs = [];
    readonly Dictionary<string, ConstraintGroup> m_constrainted_attrs = [];
    bool m_built;

    public void reset(NonPlayerDataModel model)
    {
        DataModel.notifying_lock();
        if (!m_built) build_data();
        foreach (var (meta, value) in m_fixed_attrs) meta.get(model)!.value = value;
        foreach (var (meta, min, end) in m_ranged_attrs) meta.get(model)!.value = Chance.range(min, end);
        foreach (var group in m_constrainted_attrs.Values) group.fill(model);
        foreach (var meta in m_default_attrs) meta.get(model)!.rand_value();
        DataModel.notifying_unlock();
    }

    void build_data()
    {
        m_built = true;
        foreach (var (name, meta) in DataModel.get_meta(typeof(NonPlayerDataModel)))
        {
            if (f_ranged_attrs.try_get_value(name, out var range)) add_ranged(meta, range.Item1, range.Item2, range.Item3);
            else if (f_fixed_attrs.try_get_value(name, out var value)) m_fixed_attrs.Add((meta, value));
            else m_default_attrs.Add(meta);
        }
    }

    void add_ranged(AttributeMeta meta, int min, int max, string group_name)
    {
        // A group name that f_constraints lacks is treated like none, and the attribute is drawn
        // alone. The stored end is exclusive, so 3 to 5 is kept as 3 and 6.
        if (group_name.Length == 0 || !f_constraints.try_get_value(group_name, out var total))
        {
            m_ranged_attrs.Add((meta, min, max + 1));
            return;
        }
        m_constrainted_attrs.TryAdd(group_name, new ConstraintGroup(total.Item1, total.Item2 + 1));
        m_constrainted_attrs[group_name].attrs.Add((meta, min, max));
    }
}
