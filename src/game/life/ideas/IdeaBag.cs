using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;
using Worlds.Chrono;

namespace Worlds.Ideas;

public interface IIdeaBagView : IModelView<IdeaBag>
{
    void on_idea_phase_increase(IdeaBag bag, Idea idea);

    void on_idea_phase_decrease(IdeaBag bag, Idea idea);

    void on_idea_abandon(IdeaBag bag, Idea idea);

    void on_idea_believe(IdeaBag bag, Idea idea);
}

/// <summary>The ideas that an actor knows, and the few that it holds: one of a category, and more with age.</summary>
public sealed class IdeaBag(ActorDataModel actor) : Model<IdeaBag, IIdeaBagView>, IEnumerable<Idea>
{
    public enum VALIDATE_MESSAGE_TYPE
    {
        AVAILABLE = 0,
        MAX_COUNT = 1,
        ALREADY_BELIEVE = 2,
        SAME_CATEGORY = 3,
    }

    // The instant of the next step, while one is queued on the clock.
    Instant? m_next_step;

    public ActorDataModel owner { get; } = actor;

    public OrderedDictionary<string, Idea> all_ideas { get; } = [];

    /// <summary>The ideas believed or fading, in the order in which they were taken up.</summary>
    public List<Idea> current_ideas { get; } = [];

    public bool active_update => m_next_step is not null;

    public uint max_believe_count => (uint)Math.Clamp(owner.age.value, 3, 12);

    static Time time => WorldState.current.time;

    public bool add(string idea_name) => WorldState.current.db.idea.try_get(idea_name, out var desc) && add(desc);

    /// <summary>Makes an idea known; false when it is known already.</summary>
    public bool add(IdeaDesc desc) => all_ideas.TryAdd(desc.f_id, new Idea(desc, owner));

    public bool try_get(string idea_name, [NotNullWhen(true)] out Idea? idea) => all_ideas.TryGetValue(idea_name, out idea);

    /// <param name="idea">The idea to take up.</param>
    /// <param name="Message_type">Why not.</param>
    /// <param name="extra_message">The id of the held idea that stands in the way, when one does.</param>
    public bool validate_new_believe(Idea idea, out VALIDATE_MESSAGE_TYPE Message_type, out string? extra_message)
    {
        extra_message = null;
        if (current_ideas.Count >= max_believe_count)
            Message_type = VALIDATE_MESSAGE_TYPE.MAX_COUNT;
        else if (!all_ideas.ContainsValue(idea))
            Message_type = VALIDATE_MESSAGE_TYPE.ALREADY_BELIEVE;
        else if (current_ideas.Find(held => held.desc.f_category == idea.desc.f_category) is { } rival)
            (Message_type, extra_message) = (VALIDATE_MESSAGE_TYPE.SAME_CATEGORY, rival.desc.f_id);
        else
            Message_type = VALIDATE_MESSAGE_TYPE.AVAILABLE;
        return Message_type == VALIDATE_MESSAGE_TYPE.AVAILABLE;
    }

    public bool believe(Idea idea)
    {
        if (!validate_new_believe(idea, out _, out _))
            return false;
        current_ideas.Add(idea);
        idea.status = Idea.Status.believe;
        if (!active_update)
            queue_step(time.present.instant + Duration.PERIOD, time.present.kind);
        tell(view => view.on_idea_believe(this, idea));
        return true;
    }

    /// <summary>Lets a held idea grow again.</summary>
    public bool rebelieve(Idea idea) => set_status(idea, Idea.Status.believe);

    /// <summary>Lets a held idea fade. It keeps its place until nothing is left of it.</summary>
    public bool disbelieve(Idea idea) => set_status(idea, Idea.Status.disbelieve);

    public bool abandon(Idea idea)
    {
        if (!disbelieve(idea))
            return false;
        current_ideas.Remove(idea);
        tell(view => view.on_idea_abandon(this, idea));
        return true;
    }

    public void on_idea_phase_increase(Idea idea) => tell(view => view.on_idea_phase_increase(this, idea));

    public void on_idea_phase_decrease(Idea idea) => tell(view => view.on_idea_phase_decrease(this, idea));

    public void archive(ArchiveWriter w)
    {
        if (all_ideas.Count == 0)
            return;
        using var bag = w.struct_scope("idea_bag");
        w.write_structs("ideas", this, idea =>
        {
            w.write(idea.desc.f_id, "id");
            idea.archive(w);
        });
        w.write_strings(current_ideas.Select(idea => idea.desc.f_id), "current");
        w.write(m_next_step?.to_periods() ?? 0, "next_step");
    }

    public void unarchive(ArchiveReader r) => r.try_struct("idea_bag", () =>
    {
        r.read_structs("ideas", () =>
        {
            if (r.read_string("id") is { } id && add(id))
                all_ideas[id].unarchive(r);
        });
        // A save holds each idea once, and no more than the child may hold: one listed again would grow twice a period.
        var saved = r.read_strings("current").ToList();
        current_ideas.AddRange(saved.Select(all_ideas.GetValueOrDefault).OfType<Idea>().Distinct().Take((int)max_believe_count));
        if (current_ideas.Count != saved.Count)
        {
            SaveWarnings.write($"the save has the child hold the ideas {string.Join(' ', saved.Take(10))} (current), and it "
                + $"holds {string.Join(' ', current_ideas.Select(idea => idea.desc.f_id))}: each once, at most {max_believe_count}");
        }
        if (current_ideas.Count > 0)
            queue_step(time.resume_at(r.read_uint("next_step", uint.MaxValue), Duration.PERIOD), Time.Deadline.Normal);
    });

    public IEnumerator<Idea> GetEnumerator() => all_ideas.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    bool set_status(Idea idea, Idea.Status status)
    {
        if (!current_ideas.Contains(idea))
            return false;
        idea.status = status;
        return true;
    }

    void queue_step(Instant instant, Time.Deadline kind)
    {
        m_next_step = instant;
        time.add_deadline(instant, kind, update);
    }

    void update()
    {
        foreach (var idea in current_ideas.ToArray())
            idea.on_time_advance();
        if (current_ideas.Count == 0)
            m_next_step = null;
        else
            queue_step(time.deadline.instant + Duration.PERIOD, time.deadline.kind);
    }
}
