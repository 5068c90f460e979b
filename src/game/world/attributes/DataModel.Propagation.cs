using System;

namespace Worlds.Actors;

// How a change of value reaches the attributes that depend on it. Dependents are first marked breadth first with the
// last attribute to reach them, then recomputed depth first along those marks, so each is recomputed only once.
public partial class DataModel
{
    static readonly List<Attribute> s_notifying = [];
    static readonly List<Attribute> s_notifying_locking = [];
    static int s_notifying_lock_count;

    /// <summary>Holds propagation back until the matching unlock. The attributes' own events still fire at once.</summary>
    public static void notifying_lock() => s_notifying_lock_count++;

    public static void notifying_unlock()
    {
        if (s_notifying_lock_count == 0)
            throw new InvalidOperationException();
        if (--s_notifying_lock_count > 0)
            return;

        Attribute[] changed = [.. s_notifying_locking];
        s_notifying_locking.Clear();
        propagate(changed);
    }

    /// <summary>Runs a group of changes under the lock.</summary>
    public static void batch(Action changes)
    {
        notifying_lock();
        try
        {
            changes();
        }
        finally
        {
            notifying_unlock();
        }
    }

    public static void notify_updated(Attribute attribute)
    {
        if (attribute.meta.referenced.Count == 0)
            return;
        if (s_notifying_lock_count == 0)
            propagate([attribute]);
        else if (!s_notifying_locking.Contains(attribute))
            s_notifying_locking.Add(attribute);
    }

    public void notify_attribute_updated(Attribute attribute) => notify_updated(attribute);

    public void notify_attribute_updated(string name)
    {
        if (try_get(name, out var attribute))
            notify_updated(attribute);
    }

    static void propagate(ReadOnlySpan<Attribute> changed)
    {
        if (s_notifying.Count > 0)
            return;
        try
        {
            foreach (var source in changed)
                mark_dependents(source, overwrite: false);
            for (var i = 0; i < s_notifying.Count; i++)
                mark_dependents(s_notifying[i], overwrite: true);
            foreach (var source in changed)
                do_notify(source);
        }
        finally
        {
            // Marks outlive the walk only in a cycle or after a listener threw.
            foreach (var attribute in s_notifying)
                attribute._notify_sender = null;
            s_notifying.Clear();
        }
    }

    static void mark_dependents(Attribute source, bool overwrite)
    {
        foreach (var dependent in dependents_of(source))
        {
            if (dependent._notify_sender is null)
                s_notifying.Add(dependent);
            else if (!overwrite)
                continue;
            dependent._notify_sender = source;
        }
    }

    static void do_notify(Attribute source)
    {
        foreach (var dependent in dependents_of(source))
        {
            if (dependent._notify_sender != source)
                continue;
            dependent._notify_sender = null;
            dependent.referenced_updated();
            do_notify(dependent);
        }
    }

    static IEnumerable<Attribute> dependents_of(Attribute source) => source.meta.referenced.Select(m => m.get(source.model)!);
}
