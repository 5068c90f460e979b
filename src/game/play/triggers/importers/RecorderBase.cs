/*
 * Looks the recorder up once, at construction, and uses a null m_recorder as the mark of a failed
 * lookup. Hooking then does nothing, and a subclass must check for null before it reads.
 */
using Worlds.Recorders;

namespace Worlds.Triggers.Importers;

/// <summary>An importer that reads one field of a recorder. With no such recorder or field it watches nothing.</summary>
public abstract class RecorderBase : TriggerImporter
{
    protected readonly int m_field;
    protected Recorder? m_recorder;

    protected RecorderBase(int id, int field)
    {
        m_field = field;
        if (!world.recorder_mgr.try_get((uint)id, out m_recorder))
            Log.error($"TriggerImporter: recorder: Recorder #{id} does not exist");
        else if (!m_recorder.has_field(field))
            give_up($"invalid field {field} for Recorder #{id}");
    }

    public override void hook()
    {
        if (m_recorder == null)
            return;
        m_recorder.on_recorded += on_recorded;
        on_hook();
    }

    public override void unhook() => m_recorder?.on_recorded -= on_recorded;

    protected abstract void on_recorded();

    /// <summary>
    /// Runs after the subscription, and only when there is a recorder.
    /// </summary>
    protected virtual void on_hook() { }

    /// <summary>
    /// For use before hook: once the reference is cleared, unhook can no longer reach the recorder
    /// to unsubscribe.
    /// </summary>
    protected void give_up(string reason)
    {
        m_recorder = null;
        Log.error($"TriggerImporter: {GetType().Name}: {reason}");
    }
}
