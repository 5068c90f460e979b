/*
 * Lets async code wait for a signal, with or without a value. Each await pushes a new awaiter on
 * the list at m_head; a rise detaches that list and completes its awaiters one by one. Completing
 * runs the waiter's continuation on the spot, inside the raising call, and the continuation picks
 * up its value or exception through GetResult.
 */
using System;

namespace Foundation.Tasks;

/// <summary>An event to await. It keeps no state: each rise resumes those waiting at the time, newest first.</summary>
public sealed class AsyncEvent
{
    Awaiter? m_head;

    public Awaiter GetAwaiter() => new Awaiter().push_onto(ref m_head);

    /// <param name="exception">Thrown in every waiter, when given.</param>
    public void rise(Exception? exception = null)
    {
        // The link is still good after complete: a continuation that awaits again pushes a new
        // awaiter and leaves this one alone.
        for (var awaiter = Awaiter.detach(ref m_head); awaiter is not null; awaiter = awaiter.next)
            awaiter.complete(exception);
    }

    public sealed class Awaiter : LinkedAwaiter<Awaiter>
    {
        public bool IsCompleted { get; private set; }

        public void GetResult() => throw_if_failed();

        internal void complete(Exception? failure)
        {
            IsCompleted = true;
            resume(failure);
        }
    }
}

/// <summary>An <see cref="AsyncEvent"/> that hands its waiters a value.</summary>
public sealed class AsyncEvent<T>
{
    Awaiter? m_head;

    public Awaiter GetAwaiter() => new Awaiter().push_onto(ref m_head);

    public void rise(T value) => complete_all(value, null);

    public void throw_exception(Exception exception)
    {
        // A null would pass for success in complete_all, and the waiters would get default(T) as
        // their value.
        ArgumentNullException.ThrowIfNull(exception);
        complete_all(default!, exception);
    }

    void complete_all(T value, Exception? failure)
    {
        for (var awaiter = Awaiter.detach(ref m_head); awaiter is not null; awaiter = awaiter.next)
            awaiter.complete(value, failure);
    }

    public sealed class Awaiter : LinkedAwaiter<Awaiter>
    {
        T m_value = default!;

        public bool IsCompleted { get; private set; }

        public T GetResult()
        {
            throw_if_failed();
            return m_value;
        }

        internal void complete(T value, Exception? failure)
        {
            IsCompleted = true;
            // Must be stored before resume, which runs the continuation, and so GetResult, before
            // it returns.
            m_value = value;
            resume(failure);
        }
    }
}
