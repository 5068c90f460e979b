using System;

namespace Worlds.Triggers;

/// <summary>Named signals, which activities raise and triggers wait for. A signal that nobody waits for is lost.</summary>
public sealed class SignalManager
{
    readonly Dictionary<string, Action?> m_slots = [];

    public void wait(string? name, Action callback)
    {
        if (!string.IsNullOrEmpty(name))
            m_slots[name] = m_slots.GetValueOrDefault(name) + callback;
    }

    public void cancel(string? name, Action callback)
    {
        if (name != null && m_slots.TryGetValue(name, out var listeners))
            m_slots[name] = listeners - callback;
    }

    public void signal(string? name)
    {
        if (name != null)
            m_slots.GetValueOrDefault(name)?.Invoke();
    }
}
