using System;

namespace Foundation;

/// <summary>Hands each frame call to the current game state. A change of state asked for meanwhile waits for its end.</summary>
public sealed class Game : SceneSingleton<Game>
{
    readonly StateMachine<IState> m_state = new();
    int m_lock_count;

    public IStateMachine<IState> state => m_state;

    public void lock_state()
    {
        if (++m_lock_count == 1)
            m_state.locked = true;
    }

    public void unlock_state()
    {
        if (--m_lock_count == 0)
            m_state.locked = false;
    }

    protected override void each_frame() => forward(static state => state.update());

    protected override void each_fixed_step() => forward(static state => state.fixed_update());

    protected override void after_frame() => forward(static state => state.late_update());

    void forward(Action<IState> call)
    {
        if (m_state.current is not { } current)
            return;
        lock_state();
        try
        {
            call(current);
        }
        finally
        {
            unlock_state();
        }
    }

    public interface IState : IState<IState>
    {
        void update();
        void fixed_update();
        void late_update();
    }

    /// <summary>A game state that does nothing until it is overridden.</summary>
    public class State : IState
    {
        public virtual void enter(IState? last) { }
        public virtual void leave() { }
        public virtual void update() { }
        public virtual void fixed_update() { }
        public virtual void late_update() { }
    }
}
