using System;
using Worlds.Actors;

namespace Worlds.Buff;

/// <summary>A name in a buff's formula that can tell when its value changes.</summary>
public interface IBuffExternal : IExpressionExternal
{
    BuffExternalListener create_listener(Buff buff, Action callback);
}

/// <summary>A subscription to one value that a buff's formula reads.</summary>
public abstract class BuffExternalListener(Action callback)
{
    public static IEnumerable<BuffExternalListener> listen_to(Expression formula, Buff buff, Action callback) =>
        (formula.externals ?? []).OfType<IBuffExternal>().Select(external => external.create_listener(buff, callback));

    public static void dispose_all(List<BuffExternalListener> listeners)
    {
        foreach (var listener in listeners)
            listener.dispose();
        listeners.Clear();
    }

    public abstract void dispose();

    protected void rise_on_changed() => callback();
}
