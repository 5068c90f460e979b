using System.Diagnostics.CodeAnalysis;
using CalcExpr;
using ParseInvocation;
using Worlds.GameBasicMethod;

namespace Worlds.Triggers;

/// <summary>A named input of a trigger's condition. A table row names its class and gives its constructor's arguments.</summary>
public abstract class TriggerImporter : Invocation, Actors.IExpressionExternal, ITriggerHook, IContentReference
{
    public const string PREFIX = "Worlds.Triggers.Importers.";

    Trigger m_owner = null!;

    public virtual ValueType value_type => ValueType.Integer;

    protected static WorldState world => WorldState.current;

    public virtual string? fault => null;

    public static bool try_parse(string content, [NotNullWhen(true)] out TriggerImporter? importer, out string? err_msg) =>
        try_parse(content, PREFIX, "Game", out importer, out err_msg) && importer != null;

    public abstract bool apply(object? context, Calculator calculator, int index);

    public void init(Trigger trigger) => m_owner = trigger;

    public abstract void hook();

    public abstract void unhook();

    protected void notify() => m_owner.notify_referenced_changed();
}

/// <summary>An importer of a number that can always be read.</summary>
public abstract class NumberImporter : TriggerImporter
{
    protected abstract int value { get; }

    public sealed override bool apply(object? context, Calculator calculator, int index)
    {
        calculator.set_external(index, value);
        return true;
    }
}
