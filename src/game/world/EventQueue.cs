using Foundation.Archives;

namespace Worlds;

/// <summary>Runs modal events one after the other, with the player's control suspended until the last has ended.</summary>
public sealed class EventQueue : IHoldsThePlayer
{
    const string OPEN_EVENTS = "open_events";

    public interface IEvent
    {
        /// <summary>What a save calls it, so that a Continue can raise it again; empty for one that cannot be.</summary>
        string saved_name => "";

        /// <summary>Starts the event, which calls <see cref="notify_event_done"/> when it ends.</summary>
        void rise();
    }

    readonly Queue<IEvent> m_events = [];

    /// <summary>The event that runs, or is about to while the world saves before it.</summary>
    IEvent? m_current;

    /// <summary>The events that the loaded save was written before, until they are raised again.</summary>
    List<string> m_to_raise = [];

    public bool running { get; private set; }

    bool IHoldsThePlayer.holds_the_player => running;
    bool IHoldsThePlayer.awaits_a_choice => true;

    public void enqueue(IEvent ev)
    {
        if (running || is_waking)
        {
            m_events.Enqueue(ev);
            return;
        }
        rise(ev);
    }

    /// <summary>
    /// The child still sleeps behind the month card, after the clock has moved: what waking brings, such as the morning's
    /// buffs, is yet to come. An event waits for it, so that the save before the event holds the morning, and a Continue
    /// from that save does not lose what the world that went on had.
    /// </summary>
    static bool is_waking => WorldState.current.player.controller.current_mode is Players.ControlModes.Activity
        && UI.GameUI_OnTimeChangeCurtain.instance is { is_covering: true };

    /// <summary>Raises the first event that waited for the child to wake.</summary>
    public void update()
    {
        if (!running && !is_waking && m_events.TryDequeue(out var ev))
            rise(ev);
    }

    void rise(IEvent ev)
    {
        // The save before a modal event holds the world before it, and names it, so that a Continue raises it again.
        m_current = ev;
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
            m_current = next;
            next.rise();
            return;
        }
        m_current = null;
        running = false;
        WorldState.current.player.controller.resume();
    }

    /// <summary>Apart from the older entries, so that saves written before it was kept still read as they did.</summary>
    public void archive(ArchiveWriter w)
    {
        var names = (m_current is null ? m_events : m_events.Prepend(m_current))
            .Select(ev => ev.saved_name).Where(name => name.Length > 0).ToList();
        if (names.Count == 0)
            return;
        using var scope = w.array_scope(OPEN_EVENTS);
        foreach (var name in names)
            w.write(name);
    }

    /// <summary>
    /// Needs the triggers, which say what events there are. A save holds each open event once, and only those that a
    /// trigger opens: any other name would fail to open, or open a file that is no dialog, at every Continue, and a name
    /// listed again would come back each time the one before it ended. Those are passed over, with a warning.
    /// </summary>
    public void unarchive(ArchiveReader r)
    {
        m_to_raise = [];
        var known = WorldState.current.trigger_mgr.saved_event_names.ToHashSet();
        List<string> unknown = [];
        var repeated = 0;
        r.try_array(OPEN_EVENTS, count =>
        {
            for (var i = 0; i < count; i++)
            {
                if (r.read_string(null, "") is not { Length: > 0 } name)
                    continue;
                if (!known.Contains(name))
                    unknown.Add(name);
                else if (m_to_raise.Contains(name))
                    repeated++;
                else
                    m_to_raise.Add(name);
            }
        });
        if (unknown.Count > 0)
        {
            SaveWarnings.write($"the save was written as {unknown.Count} events opened that no trigger opens (open_events): "
                + $"{string.Join(", ", unknown.Distinct().Take(5).Select(name => $"'{name}'"))}; they do not open");
        }
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} open events again that it already listed (open_events): each opens once");
    }

    /// <summary>Raises again the events that the loaded save was written before. The world's events are all dialogs.</summary>
    public void raise_saved()
    {
        var names = m_to_raise;
        m_to_raise = [];
        foreach (var name in names)
            enqueue(new Triggers.Actions.dialog_event(name));
    }
}
