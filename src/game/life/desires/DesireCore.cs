using System;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Desires;

/// <summary>One appetite of an actor. It grows each period and sours the mood until some of its desires are met.</summary>
public abstract class DesireCore(IActor owner)
{
    const int NEW_DESIRES_PER_MONTH = 3;
    const int ENERGY_PER_FAVOR = 20;

    public readonly IActor owner = owner;

    /// <summary>Raised only after <see cref="init"/>.</summary>
    public event Action<DesireCore>? intensity_changed;

    public event Action<DesireCore, Desire>? desire_satisfy;

    public OrderedDictionary<string, Desire> desires { get; } = [];

    public abstract GradeAttribute intensity { get; }

    public abstract RangedPrimaryAttribute increase { get; }

    public abstract RangedPrimaryAttribute impact { get; }

    public abstract RangedPrimaryAttribute related_emotion_attribute { get; }

    public abstract string title { get; }

    public abstract string description { get; }

    public string impact_rank_desc => rank_name(impact, ["一念微动（1）", "心神摇曳（2）", "甘之如饴（3）", "患得患失（4）", "飞蛾扑火（5）"]);

    public string increase_rank_desc => rank_name(increase, ["心生向往（1）", "念念不忘（2）", "蠢蠢欲动（3）", "欲壑难填（4）", "肆意汪洋（5）"]);

    public void init() => intensity.on_changed += (_, _) => intensity_changed?.Invoke(this);

    /// <summary>An older desire for the same thing stays as it is.</summary>
    public void push_desire(Desire desire) => desires.TryAdd(desire.id, desire);

    public void on_period_advance()
    {
        var grows = intensity;
        apply(grows);
        grows.add(increase.value);
    }

    /// <summary>Turns a high intensity into up to three points of a bad feeling.</summary>
    public void apply() => apply(intensity);

    void apply(GradeAttribute intensity)
    {
        int strain = Math.Min(intensity.grade - 1, 3);
        if (strain < 1)
            return;

        var emotion = related_emotion_attribute;
        for (float points = Math.Clamp(strain * impact.value, 0, 15) / 5f; points > 0; points--)
        {
            if (points > 1 || Chance.value < points)
                emotion.value += 1;
        }
    }

    /// <summary>Lets a month pass: old desires fade and new ones come.</summary>
    public void advance_desires()
    {
        foreach (var (id, _) in desires.Where(entry => entry.Value.advance()).ToList())
            desires.Remove(id);
        generate_desires();
    }

    public void satisfy(Desire desire)
    {
        // The desire goes first, so that whoever watches the intensity sees what is really left.
        desires.Remove(desire.id);
        intensity.value -= desire.favor_level * (intensity.grade + 1) * 3;
        _satisfy(desire);
        desire_satisfy?.Invoke(this, desire);
    }

    public virtual void archive(ArchiveWriter w) => w.write_objects(desires.Values, GetType().Name);

    public virtual void unarchive(ArchiveReader r) => r.read_objects<Desire>(GetType().Name).ForEach(push_desire);

    /// <summary>What the owner might come to want and does not want yet, the likeliest first.</summary>
    protected abstract IEnumerable<Desire> candidates();

    /// <summary>The energy that the player gains from a desire met.</summary>
    protected abstract GradeAttribute reward_energy(PlayerDataModel child);

    protected void satisfy_if_desired(string id)
    {
        if (desires.TryGetValue(id, out var desire))
            satisfy(desire);
    }

    static string rank_name(RangedPrimaryAttribute rank, string[] names) =>
        names.ElementAtOrDefault(rank.value - 1) ?? "未知";

    void generate_desires() => candidates().Take(NEW_DESIRES_PER_MONTH).ToList().ForEach(push_desire);

    void _satisfy(Desire desire)
    {
        if (owner.data is PlayerDataModel child)
            reward_energy(child).value += desire.favor_level * ENERGY_PER_FAVOR;
    }
}
