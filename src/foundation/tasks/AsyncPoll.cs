/*
 * Suspends async code until enough seconds or updates have passed, or until a condition holds. The
 * wait_for methods only describe the wait; awaiting the description builds the awaiter, and begin
 * lists it in m_head unless it is already complete. Each update detaches the list, steps its
 * awaiters, resumes those that are done and lists the rest again. A wait begun by a resumed
 * function joins the new list, so its first step comes with the next update.
 */
using System;

namespace Foundation.Tasks;

/// <summary>Waits to await, which move on only when the poll's owner calls <see cref="update"/>.</summary>
public sealed class AsyncPoll
{
    Awaiter? m_head;

    /// <summary>
    /// The countdown starts at the await, not at this call, and a second await of the same Timer
    /// starts afresh.
    /// </summary>
    public Timer wait_for_seconds(float seconds) => new(this, seconds);

    public UpdateCount wait_for_update(int count) => new(this, count);

    public Condition wait_for_condition(Func<bool> condition) => new(this, condition);

    public void append(Awaiter awaiter) => awaiter.push_onto(ref m_head);

    public void update(float delta_time)
    {
        for (var awaiter = Awaiter.detach(ref m_head); awaiter is not null;)
        {
            // Read before append, which overwrites the link with the new head; read later, it
            // would lose the rest of the detached list.
            var next = awaiter.next;
            if (awaiter.update(delta_time))
                append(awaiter);
            awaiter = next;
        }
    }

    /// <summary>Ends every wait by throwing the exception in it.</summary>
    public void throw_exception(Exception? exception)
    {
        if (exception is null)
            return;
        for (var awaiter = Awaiter.detach(ref m_head); awaiter is not null; awaiter = awaiter.next)
            awaiter.throw_exception(exception);
    }

    Awaiter begin(Awaiter awaiter)
    {
        // A wait that is already over, such as one of 0 seconds, is not listed: the await goes on
        // without suspending.
        if (!awaiter.IsCompleted)
            append(awaiter);
        return awaiter;
    }

    public readonly record struct Timer(AsyncPoll poll, float time)
    {
        public Awaiter GetAwaiter() => poll.begin(new TimerAwaiter(time));
    }

    public readonly record struct UpdateCount(AsyncPoll poll, int count)
    {
        public Awaiter GetAwaiter() => poll.begin(new UpdateCountAwaiter(count));
    }

    public readonly record struct Condition(AsyncPoll poll, Func<bool> condition)
    {
        public Awaiter GetAwaiter() => poll.begin(new ConditionAwaiter(condition));
    }

    public abstract class Awaiter : LinkedAwaiter<Awaiter>
    {
        public bool IsCompleted => exception is not null || is_completed();

        public void GetResult() => throw_if_failed();

        public void throw_exception(Exception failure) => resume(failure);

        /// <summary>Resumes the waiter when its time has come; true while it must keep waiting.</summary>
        public virtual bool update(float delta_time)
        {
            if (!is_completed())
                return true;
            resume(null);
            return false;
        }

        protected abstract bool is_completed();
    }

    sealed class TimerAwaiter(float seconds_left) : Awaiter
    {
        public override bool update(float delta_time)
        {
            // With 1 second to wait and updates of 0.4, this leaves 0.6, 0.2 and -0.2, so the
            // third update resumes the waiter.
            seconds_left -= delta_time;
            return base.update(delta_time);
        }

        protected override bool is_completed() => seconds_left <= 0;
    }

    sealed class UpdateCountAwaiter(int updates_left) : Awaiter
    {
        public override bool update(float delta_time)
        {
            updates_left--;
            return base.update(delta_time);
        }

        protected override bool is_completed() => updates_left <= 0;
    }

    sealed class ConditionAwaiter(Func<bool> condition) : Awaiter
    {
        /// <summary>
        /// Evaluated once here and once in each update, then kept, since is_completed may be asked
        /// several times in one step.
        /// </summary>
        bool m_completed = condition();

        public override bool update(float delta_time)
        {
            m_completed = condition();
            return base.update(delta_time);
        }

        protected override bool is_completed() => m_completed;
    }
}
