using System;

namespace TaskFlow;

/// <summary>One cooperative line of work in a task graph. Its cells are addressed by entry: 0 is the top one.</summary>
public class TaskThread
{
    public readonly List<uint> bin_stack = [];
    public readonly List<object?> obj_stack = [];
    public ITaskJob? current_job;

    /// <summary>The seconds of this frame that its jobs have not spent yet.</summary>
    public float remaining_time;

    public Group? group { get; private set; }

    internal object? top_object
    {
        get => obj_stack[^1];
        set => obj_stack[^1] = value;
    }

    public void reset_stack()
    {
        bin_stack.Clear();
        obj_stack.Clear();
    }

    public void reserve_bin_stack(int count)
    {
        for (var i = 0; i < count; i++)
            bin_stack.Add(0);
    }

    public void pop_bin_stack(int count)
    {
        if (count > 0)
            bin_stack.RemoveRange(bin_stack.Count - count, count);
    }

    public uint get_stack_value_by_entry(int entry) => bin_stack[^(entry + 1)];

    public (uint, uint) get_stack_value_by_entry_2(int entry) =>
        (get_stack_value_by_entry(entry), get_stack_value_by_entry(entry + 1));

    /// <summary>Writes the values to the entry and those below it.</summary>
    public void set_stack_value_by_entry(int entry, params ReadOnlySpan<uint> values)
    {
        foreach (var value in values)
            bin_stack[^++entry] = value;
    }

    internal void pop_object() => obj_stack.RemoveAt(obj_stack.Count - 1);

    /// <summary>The live threads of one sub-flow, forks included.</summary>
    public class Group
    {
        readonly List<TaskThread> m_threads = [];

        public void add(TaskThread thread)
        {
            m_threads.Add(thread);
            thread.group = this;
        }

        public void remove(TaskThread thread)
        {
            if (m_threads.Remove(thread))
                thread.group = null;
        }

        public bool is_empty() => m_threads.Count == 0;
    }
}
