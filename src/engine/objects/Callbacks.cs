using System;
using System.Collections.Generic;
using System.Reflection;

namespace Engine;

/// <summary>A list of calls that content binds to methods. Copies of an object carry those, but no listener added by code.</summary>
public abstract class CallbackList
{
    /// <summary>Null <paramref name="arguments"/> stand for whatever the list is invoked with.</summary>
    internal readonly record struct Binding(object target, MethodInfo method, object?[]? arguments);

    internal readonly List<Binding> bindings = [];

    internal abstract Type? argument_type { get; }

    private protected void invoke_bindings(object? argument)
    {
        foreach (var (target, method, arguments) in bindings)
            if (target is not EngineObject { is_destroyed: true })
                method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments ?? [argument], null);
    }
}

/// <inheritdoc/>
public class Callbacks : CallbackList
{
    Action? listeners;

    internal override Type? argument_type => null;

    public void add(Action listener) => listeners += listener;
    public void remove(Action listener) => listeners -= listener;

    /// <summary>Removes the listeners that code added; the bindings of content stay.</summary>
    public void clear() => listeners = null;

    public void invoke()
    {
        var snapshot = listeners;
        invoke_bindings(null);
        snapshot?.Invoke();
    }
}

/// <inheritdoc/>
public class Callbacks<T> : CallbackList
{
    Action<T>? listeners;

    internal override Type argument_type => typeof(T);

    public void add(Action<T> listener) => listeners += listener;
    public void remove(Action<T> listener) => listeners -= listener;

    /// <inheritdoc cref="Callbacks.clear"/>
    public void clear() => listeners = null;

    public void invoke(T value)
    {
        var snapshot = listeners;
        if (bindings.Count > 0)
            invoke_bindings(value);
        snapshot?.Invoke(value);
    }
}
