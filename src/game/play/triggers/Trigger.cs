using CalcExpr;
using Foundation.Archives;
using Worlds.Actors;
using TriggerRow = AutoCode.Tables.Trigger.Record;

namespace Worlds.Triggers;

/// <summary>
/// One rule: whenever an input of its condition changes, the condition is tested at the end of the world's update,
/// and the action runs if it holds.
/// </summary>
public sealed class Trigger : IArchiver
{
    public enum Status { NonActived, Actived, Closed }

    readonly Expression m_condition;
    readonly TriggerAction? m_action;
    readonly int m_max_trigger_count;
    readonly ITriggerHook[] hooks;
    int m_trigger_count;
    bool m_triggered;
    bool m_evaluating;

    Trigger(Expression condition, TriggerAction? action, int max_trigger_count)
    {
        m_condition = condition;
        m_action = action;
        m_max_trigger_count = max_trigger_count;
        hooks = [.. (condition.externals ?? []).OfType<ITriggerHook>()];
        foreach (var hook in hooks)
            hook.init(this);
    }

    public Status status { get; private set; }

    public TriggerAction? action => m_action;

    /// <summary>Null for a faulty row, all of whose faults are logged.</summary>
    public static Trigger? create(TriggerRow desc)
    {
        var has_imports = try_parse_imports(desc, out var importers);
        var condition = parse_condition(desc, importers);
        TriggerAction? action = null;
        if (desc.f_action != "" && !TriggerAction.try_parse(desc.f_action, out action, out var message))
        {
            Log.error($"trigger #{desc.f_id}: parse action failed: {message}");
            return null;
        }

        return has_imports && condition != null ? new Trigger(condition, action, desc.f_max_trigger_count) : null;
    }

    static bool try_parse_imports(TriggerRow desc, out Dictionary<string, TriggerImporter> importers)
    {
        importers = [];
        var is_sound = true;
        foreach (var (name, text) in desc.f_import)
        {
            if (string.IsNullOrWhiteSpace(name))
                continue;
            if (TriggerImporter.try_parse(text, out var importer, out var message))
            {
                importers[name.Trim()] = importer;
                continue;
            }

            Log.error($"trigger #{desc.f_id}: parse import '{text}' failed: {message}");
            is_sound = false;
        }

        return is_sound;
    }

    static Expression? parse_condition(TriggerRow desc, Dictionary<string, TriggerImporter> importers)
    {
        var builder = new TriggerConditionBuilder(importers);
        var condition = builder.parse(desc.f_condition, WorldState.current.player.data.meta, out var type, out var message, null);
        if (condition != null && type == ValueType.Boolean)
            return condition;

        var fault = condition == null ? message : $"expect 'Boolean', got '{type}'";
        Log.error($"trigger #{desc.f_id}: parse condition failed: {fault}");
        return null;
    }

    /// <summary>Starts watching, and asks for a first test.</summary>
    public void active()
    {
        if (status != Status.NonActived)
            return;
        open();
        notify_referenced_changed();
    }

    public void notify_referenced_changed()
    {
        if (m_evaluating)
            return;
        m_evaluating = true;
        WorldState.current.update_end += evaluate;
    }

    void evaluate()
    {
        m_evaluating = false;

        // Loading queues the first test before the save says that the trigger is spent.
        if (status == Status.Closed || !m_condition.calc(this, out bool holds))
            return;
        m_triggered = holds;
        if (holds)
            exec();
    }

    /// <summary>
    /// Counted before the action runs: a story or a dialog that it opens saves the world first, and that save must hold
    /// the trigger spent, since a Continue opens it again from the save.
    /// </summary>
    void exec()
    {
        if (m_max_trigger_count > 0 && ++m_trigger_count >= m_max_trigger_count)
            close();
        m_action?.invoke();
    }

    void open()
    {
        status = Status.Actived;
        foreach (var hook in hooks)
            hook.hook();
    }

    /// <summary>Stops watching, for good.</summary>
    public void close()
    {
        status = Status.Closed;
        foreach (var hook in hooks)
            hook.unhook();
    }

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("t");
        w.write(m_trigger_count, "trigger_count");
        w.write(m_triggered, "triggered");
        w.write(m_evaluating, "evaluating");
        w.write((int)status, "status");
    }

    /// <summary>"evaluating" is not read back: whether a test is queued is a fact of this world, not of the saved one.</summary>
    public void unarchive(ArchiveReader r) => r.try_struct("t", () =>
    {
        m_trigger_count = r.read_int("trigger_count", 0);
        m_triggered = r.read_bool("triggered", false);
        if ((Status)r.read_int("status", 0) == Status.Closed)
            close();
    });
}
