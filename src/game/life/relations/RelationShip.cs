/*
 * Holds one actor's one-way links and feelings toward others; the other side keeps its own, so
 * paired changes must be made on both. Changes to feelings go through record_of, which creates a
 * record on first contact, while the readers answer 0 for a stranger. The month step raises the
 * wish to give and the period step fades favours. archive and unarchive must agree on names and
 * order of nesting.
 */
using System;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>An actor's family, recent company and view of everybody it has dealt with. Reading never creates a record.</summary>
public sealed class RelationShip
{
    const int RECENTS_MAX = 10;
    const int FAVOR_MAX = 10;
    const int INTENT_GIFT_MAX = 200;

    /// <summary>The bound of a month's growth in the wish to give, for affinity levels 1 to 5.</summary>
    static readonly int[] INTENT_GIFT_GROWTH = [20, 30, 40, 60, 80];

    public readonly List<IActor> kids = [];
    public readonly Dictionary<IActor, ActorRelationData> relations = [];

    /// <summary>Oldest first.</summary>
    public readonly List<IActor> recents = [];

    IActor? _father, _mother, _spouse;

    /// <summary>
    /// Whether any record may hold a favour. Favours are given and read back only here, and most people hold none, so an
    /// advance need not go through their records to find nothing to fade.
    /// </summary>
    bool m_may_hold_favor;

    /// <summary>Raised with the other actor and the new level.</summary>
    public event Action<IActor, int>? on_affinity_change;

    public IActor? father => _father;
    public IActor? mother => _mother;
    public IActor? spouse => _spouse;

    public int affinity_level(IActor actor) => relations.GetValueOrDefault(actor)?.affinity.level ?? 0;

    public int familiar_level(IActor actor) => relations.GetValueOrDefault(actor)?.familiar.level ?? 0;

    public int favor(IActor actor) => relations.GetValueOrDefault(actor)?.favor ?? 0;

    public bool is_parent(IActor actor) => actor == _father || actor == _mother;

    /// <summary>
    /// The level is clamped to the scale first, so asking for more than the maximum when already
    /// there raises no event.
    /// </summary>
    public void set_affinity_level(IActor actor, int level)
    {
        var affinity = record_of(actor).affinity;
        var before = affinity.level;
        affinity.level = Math.Clamp(level, affinity.min_level, affinity.max_level);
        if (affinity.level != before) on_affinity_change?.Invoke(actor, affinity.level);
    }

    /// <summary>
    /// The level is compared before and after the experience is added, so a gain that crosses
    /// several levels raises one event, with the final level.
    /// </summary>
    public void add_affinity(IActor actor, int value)
    {
        var affinity = record_of(actor).affinity;
        var before = affinity.level;
        affinity.exp += value;
        if (affinity.level != before) on_affinity_change?.Invoke(actor, affinity.level);
    }

    public void add_familiar(IActor actor, int value) => record_of(actor).familiar.exp += value;

    public void add_favor(IActor actor, int value)
    {
        var record = record_of(actor);
        // Only the upper side is capped: 8 plus 5 gives 10, while a negative sum is kept as it is.
        record.favor = Math.Min(record.favor + value, FAVOR_MAX);
        // Must be set with each change, or on_period_advance would return early and the favour
        // would never fade.
        m_may_hold_favor = true;
    }

    /// <summary>
    /// Removing first moves a known actor to the newest place instead of listing it twice. With ten
    /// held, an eleventh pushes out the oldest.
    /// </summary>
    public void add_recent(IActor actor)
    {
        recents.Remove(actor);
        recents.Add(actor);
        if (recents.Count > RECENTS_MAX) recents.RemoveRange(0, recents.Count - RECENTS_MAX);
    }

    public void make_kid(IActor actor)
    {
        if (!kids.Contains(actor)) kids.Add(actor);
    }

    public void set_parent(IActor? new_father, IActor? new_mother) => (_father, _mother) = (new_father, new_mother);

    /// <summary>
    /// Sets this side only; RelationNetWork.marry calls it for both through the actors.
    /// </summary>
    public void make_spouse(IActor? new_spouse) => _spouse = new_spouse;

    public void on_month_advance()
    {
        foreach (var record in relations.Values)
        {
            var level = record.affinity.level;
            // Levels below 1 or above the table do not grow, which also keeps the index level - 1
            // in range.
            if (record.intent_gift >= INTENT_GIFT_MAX || level < 1 || level > INTENT_GIFT_GROWTH.Length) continue;
            // Level 3 draws with the bound 40; a wish of 190 that draws 30 stops at 200.
            record.intent_gift = Math.Min(record.intent_gift + Chance.range(0, INTENT_GIFT_GROWTH[level - 1]), INTENT_GIFT_MAX);
        }
    }

    /// <summary>
    /// Fades favours by chance, one point at a time toward zero: 3 becomes 2 and -3 becomes -2.
    /// </summary>
    public void on_period_advance()
    {
        if (!m_may_hold_favor) return;
        var held = false;
        foreach (var record in relations.Values)
        {
            if (record.favor == 0) continue;
            if (Chance.range(0, 2) == 0) record.favor -= Math.Sign(record.favor);
            // Set for a like and a dislike alike, even when this step has just brought the favour
            // to zero.
            record.willing_to_invite = true;
            held |= record.favor != 0;
        }
        // Once no record holds a favour, later advances return at once until one is given or
        // loaded.
        m_may_hold_favor = held;
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("relation_ship");
        w.write_actor(_father, "_father");
        w.write_actor(_mother, "_mother");
        w.write_actor(_spouse, "_spouse");
        w.write_objects(kids.Cast<IArchiver>(), "kids");
        // The keys are actors, so each pair is written as a struct of its own; read_relations
        // looks for the same names.
        using (w.array_scope("relations"))
        {
            foreach (var (actor, record) in relations)
            {
                using var pair = w.struct_scope(null);
                w.write_actor(actor, "Key");
                w.write(record, "Value");
            }
        }
        w.write_objects(recents.Cast<IArchiver>(), "recents");
    }

    /// <summary>
    /// The lists are appended to, not replaced, so this expects an object without kids or recents.
    /// A save without the struct changes nothing.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        if (!r.try_begin_struct("relation_ship")) return;
        r.read_actor(ref _father, "_father");
        r.read_actor(ref _mother, "_mother");
        r.read_actor(ref _spouse, "_spouse");
        kids.AddRange(r.read_objects<IActor>("kids"));
        read_relations(r);
        recents.AddRange(r.read_objects<IActor>("recents"));
        r.end_struct_or_array();
    }

    void read_relations(ArchiveReader r)
    {
        if (!r.try_begin_array(out var count, "relations")) return;
        for (var i = 0; i < count; i++)
        {
            if (!r.try_begin_struct(null)) continue;
            // A pair that lacks its actor or its record is dropped, but its struct is still closed
            // below so that the next one can be read.
            if (r.read_actor("Key") is { } actor && r.read_object<ActorRelationData>("Value") is { } record)
            {
                // The record may be filled in only after this, so the first advance looks for favours itself.
                relations[actor] = record;
                m_may_hold_favor = true;
            }
            r.end_struct_or_array();
        }
        r.end_struct_or_array();
    }

    /// <summary>
    /// A new record needs the affinity and familiar rows of the level table, and creating it throws
    /// if either is missing.
    /// </summary>
    ActorRelationData record_of(IActor actor) =>
        relations.TryGetValue(actor, out var record) ? record : relations[actor] = new ActorRelationData();
}
