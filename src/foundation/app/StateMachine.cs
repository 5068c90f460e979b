namespace Foundation;

public interface IState<in T> where T : class
{
    /// <param name="last">The state that was current before; null for the first.</param>
    void enter(T? last);

    void leave();
}

public interface IStateMachine<T> where T : class
{
    T? current { get; }

    /// <summary>
    /// The state asked for; null asks for no state. Setting it takes effect at once unless the machine is locked, and
    /// setting the current state cancels a pending change.
    /// </summary>
    T? next { get; set; }
}

/// <summary>One current state. Its owner locks the machine around a state's own work, so that changes wait for the end.</summary>
public sealed class StateMachine<T> : IStateMachine<T> where T : class, IState<T>
{
    T? m_next;
    bool m_has_next;

    public T? current { get; private set; }

    public T? next
    {
        get => m_next;
        set
        {
            m_has_next = !ReferenceEquals(value, current);
            m_next = m_has_next ? value : null;
            if (!locked)
                check_next_state();
        }
    }

    public bool locked
    {
        get;
        set
        {
            field = value;
            if (!value)
                check_next_state();
        }
    }

    void check_next_state()
    {
        while (m_has_next)
        {
            var target = m_next;
            (m_next, m_has_next) = (null, false);
            current?.leave();
            var last = current;
            current = target;
            target?.enter(last);
        }
    }
}
