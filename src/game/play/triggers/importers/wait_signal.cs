/*
 * Turns a named signal into a flag that reads true once: the signal sets it and notifies, and the
 * next apply hands it out and clears it.
 */
using CalcExpr;

namespace Worlds.Triggers.Importers;

/// <summary>True for the one test that follows a signal.</summary>
public sealed class wait_signal(string name) : TriggerImporter
{
    bool m_value;

    public override ValueType value_type => ValueType.Boolean;

    public override bool apply(object? context, Calculator calculator, int index)
    {
        calculator.set_external(index, m_value);
        m_value = false;
        return true;
    }

    public override void hook() => world.signals.wait(name, on_signaled);

    public override void unhook()
    {
        world.signals.cancel(name, on_signaled);
        m_value = false;
    }

    void on_signaled()
    {
        // Set before notify, so that a test run from within the notification already reads true.
        m_value = true;
        notify();
    }
}
