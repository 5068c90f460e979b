using System;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Foundation.Tasks;

/// <summary>One suspended function in a linked list of waiters. It resumes on the thread that ends its wait.</summary>
public abstract class LinkedAwaiter<TSelf> : INotifyCompletion where TSelf : LinkedAwaiter<TSelf>
{
    Action? m_continuation;

    internal TSelf? next { get; private set; }

    private protected Exception? exception { get; private set; }

    public virtual void OnCompleted(Action continuation) => m_continuation = continuation;

    /// <summary>Empties the list, so that whoever starts waiting meanwhile waits for the next round.</summary>
    internal static TSelf? detach(ref TSelf? head)
    {
        var first = head;
        head = null;
        return first;
    }

    internal TSelf push_onto(ref TSelf? head)
    {
        next = head;
        return head = (TSelf)this;
    }

    private protected void resume(Exception? failure)
    {
        exception = failure;
        m_continuation?.Invoke();
    }

    private protected void throw_if_failed()
    {
        if (exception is not null)
            ExceptionDispatchInfo.Throw(exception);
    }
}
