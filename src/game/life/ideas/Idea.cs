/*
 * Moves an idea's experience up or down at each time step, according to its status, and keeps its
 * phase buffs in line. IdeaBag calls on_time_advance, change_exp clamps the result, and a crossed
 * threshold goes to on_phase_changed, which swaps buffs and reports back to the bag. Setting exp
 * directly leaves phase and buffs as they were.
 */
using System;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Ideas;

/// <summary>An idea that an actor knows. It grows through three phases, whose buffs add up, and can fade again.</summary>
public sealed class Idea(IdeaDesc row, ActorDataModel actor)
{
    public enum Status
    {
        /// <summary>
        /// These numbers are written to saves, so they must keep their meaning.
        /// </summary>
        believe = 0,
        disbelieve = 1,
    }

    /// <summary>
    /// Phase 3 starts at 700, so a full idea must lose more than 6300 before it drops a phase.
    /// </summary>
    const int MAX_EXP = 7000;

    public readonly IdeaDesc desc = row;
    public readonly ActorDataModel data_model = actor;
    public Status status;

    public int exp { get; set; }

    /// <summary>0 to 3.</summary>
    public uint phase { get; private set; }

    /// <summary>The phase that the experience calls for.</summary>
    public uint new_phase => exp switch
    {
        < 100 => 0,
        < 300 => 1,
        < 700 => 2,
        _ => 3,
    };

    /// <summary>
    /// Reaching zero and leaving take two steps: with 30 left and a decrease of 50, this step
    /// clamps to 0 and the next one abandons the idea.
    /// </summary>
    public void on_time_advance()
    {
        if (status == Status.believe)
            add_exp();
        else if (exp != 0)
            sub_exp();
        else
            data_model.idea_bag.abandon(this);
    }

    public void add_exp() => change_exp(desc.increase.amount(data_model));

    public void sub_exp() => change_exp(-desc.decrease.amount(data_model));

    public void archive(ArchiveWriter w)
    {
        w.write(exp, "exp");
        w.write((int)status, "status");
        w.write(phase, "phase");
    }

    /// <summary>The phase buffs are not touched: they come back with the buff bag.</summary>
    public void unarchive(ArchiveReader r)
    {
        var saved = r.read_int("exp");
        (exp, status, phase) = (Math.Clamp(saved, 0, MAX_EXP), (Status)r.read_int("status"), Math.Min(r.read_uint("phase"), 3));
        if (exp != saved)
            SaveWarnings.write($"the idea {desc.f_id} was saved with the experience {saved} (exp), outside 0 to {MAX_EXP}: it has {exp}");
    }

    void change_exp(int amount)
    {
        exp = Math.Clamp(exp + amount, 0, MAX_EXP);
        if (new_phase != phase)
            on_phase_changed(new_phase);
    }

    /// <summary>
    /// A jump may cross several phases: from 50 to 400 experience, phase 0 becomes 2 and the buffs
    /// of 2 and 1 are added. Only one of the loops runs.
    /// </summary>
    void on_phase_changed(uint reached)
    {
        var rising = reached > phase;
        for (var step = reached; step > phase; step--)
            add_phase_buff(step);
        for (var step = phase; step > reached; step--)
            remove_phase_buff(step);

        // Set after the loops, which count from the old phase, and before the bag is told, so that
        // its views read the new one.
        phase = reached;
        if (rising)
            data_model.idea_bag.on_idea_phase_increase(this);
        else
            data_model.idea_bag.on_idea_phase_decrease(this);
    }

    void add_phase_buff(uint of_phase) => data_model.buff_bag.add(desc.get_phase_buff_id(of_phase), 1);

    void remove_phase_buff(uint of_phase) => data_model.buff_bag.remove(desc.get_phase_buff_id(of_phase), 1);
}
