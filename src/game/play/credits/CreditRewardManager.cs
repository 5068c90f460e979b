/*
 * Holds one CreditRewardIns for each row of the table and scores them from a deadline on the
 * world's clock. init() or unarchive() sets the first deadline, and each update() queues the next
 * before it scores.
 */
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Chrono;

namespace Worlds.CreditRewards;

/// <summary>Scores every standing payout once for each period that passes, in the order of their ids.</summary>
public sealed class CreditRewardManager
{
    List<CreditRewardIns> m_items = [];
    /// <summary>
    /// The instant of the queued deadline, kept so that archive() can save it.
    /// </summary>
    Instant m_next_scoring;

    public ReadOnlyList<CreditRewardIns> items => m_items;

    static Time time => WorldState.current.time;

    public void init() => start(time.now + Duration.PERIOD);

    public bool try_get(uint id, [NotNullWhen(true)] out CreditRewardIns? item) =>
        (item = m_items.Find(candidate => candidate.desc.f_id == id)) is not null;

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("credit");
        foreach (var item in m_items)
            w.write(item.credits, item.desc.f_id.ToString());
        w.write(m_next_scoring.to_periods(), "next_scoring");
    }

    public void unarchive(ArchiveReader r)
    {
        // A save without this section starts like a new world, with no credits and the first
        // scoring one period from now.
        if (!r.try_struct_scope(out var scope, "credit"))
        {
            init();
            return;
        }
        using (scope)
        {
            // The autosave comes before the deadlines, so the periods of the last advance have usually not been scored yet.
            start(time.resume_at(r.read_uint("next_scoring", uint.MaxValue), Duration.PERIOD));
            // start() has just built new items at 0 credits, so the saved counts can only be
            // filled in after it.
            foreach (var item in m_items)
                item.resume(r.read_long(item.desc.f_id.ToString()));
        }
    }

    void start(Instant first_scoring)
    {
        m_items = [.. WorldState.current.db.credit_reward.records.Select(desc => new CreditRewardIns(desc))];
        queue(first_scoring);
    }

    void queue(Instant instant)
    {
        m_next_scoring = instant;
        time.add_deadline(instant, Time.Deadline.Entered, update);
    }

    void update()
    {
        // Counting on from the deadline's own instant, not from the current time, keeps scorings
        // exactly one period apart.
        var instant = time.deadline.instant;
        // Queued before any reward is delivered, so m_next_scoring already names the coming period
        // while the rewards run.
        queue(instant + Duration.PERIOD);
        foreach (var item in m_items)
            item.gain_credits(instant);
    }
}
