namespace Worlds;

/// <summary>Runs modal events one after the other, with the player's control suspended until the last has ended.</summary>
public sealed class EventQueue
{
    public interface IEvent
    {
        /// <summary>Starts the event, which calls <see cref="notify_event_done"/> when it ends.</summary>
        void rise();
    }

    readonly Queue<IEvent> m_events = [];

    public bool running { get; private set; }

    public void enqueue(IEvent ev)
    {
        if (running)
        {
            m_events.Enqueue(ev);
            return;
        }
        WorldState.current.before_a_choice();
        running = true;
        WorldState.current.player.controller.suspend();
        ev.rise();
    }

    public void notify_event_done()
    {
        if (!running)
            return;
        if (m_events.TryDequeue(out var next))
        {
            next.rise();
            return;
        }
        running = false;
        WorldState.current.player.controller.resume();
    }
}
