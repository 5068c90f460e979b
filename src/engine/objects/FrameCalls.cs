/*
 * Keeps one list of components per frame call, so that a pass visits only types that override that
 * hook. Component.refresh_running enlists a component when it starts running; run calls the
 * members and then drops those that have stopped. The lists and each component's listed_for bits
 * must agree, as the bits prevent double entries.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Engine;

/// <summary>
/// Single bits let listed_for hold several at once: FixedStep and Frame make 6, and leaving the
/// Frame list makes it 2.
/// </summary>
[Flags]
enum Hook
{
    Started = 1, FixedStep = 2, Frame = 4, AfterFrame = 8,
    Created = 16, Enabled = 32, Disabled = 64, Destroyed = 128, Reparented = 256,
}

/// <summary>The running components that want one of the frame's calls, in the order in which they were enabled.</summary>
sealed class FrameCalls(Hook hook, string method)
{
    public static readonly FrameCalls STARTS = new(Hook.Started, "when_started");
    public static readonly FrameCalls FIXED_STEPS = new(Hook.FixedStep, "each_fixed_step");
    public static readonly FrameCalls FRAMES = new(Hook.Frame, "each_frame");
    public static readonly FrameCalls AFTER_FRAMES = new(Hook.AfterFrame, "after_frame");

    /// <summary>
    /// Must stay below the four lists, since static fields are initialised in textual order and it
    /// would otherwise hold nulls.
    /// </summary>
    static readonly FrameCalls[] ALL = [STARTS, FIXED_STEPS, FRAMES, AFTER_FRAMES];
    static readonly Dictionary<Type, FrameCalls[]> wanted_by_type = [];

    readonly List<Component> members = [];

    public static void enlist(Component component)
    {
        var type = component.GetType();
        if (!wanted_by_type.TryGetValue(type, out var wanted))
            wanted_by_type[type] = wanted = find_wanted(type);
        foreach (var calls in wanted)
            calls.add(component);
    }

    public static void reset() => Array.ForEach(ALL, calls => calls.members.Clear());

    static FrameCalls[] find_wanted(Type type) => [.. ALL.Where(calls => calls.is_overridden_by(type))];

    /// <summary>
    /// The lookup finds the most derived version, so an override in an intermediate base class
    /// counts too. The name given to the constructor must match a method of Component.
    /// </summary>
    bool is_overridden_by(Type type) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType != typeof(Component);

    void add(Component component)
    {
        if ((component.listed_for & hook) != 0)
            return;
        component.listed_for |= hook;
        members.Add(component);
    }

    /// <summary>Calls those who were listed when it began; a component enabled meanwhile waits for the next pass.</summary>
    public void run()
    {
        for (int i = 0, count = members.Count; i < count; i++)
        {
            var component = members[i];
            // Checked in every list, so a component enabled after the STARTS pass still starts
            // before its first frame call.
            if (component.is_running && !component.has_started)
            {
                // Set before the call, so a hook that switches the component off and on does not
                // start it twice.
                component.has_started = true;
                component.call(Hook.Started);
            }
            // Asked again because when_started may have disabled or destroyed the component.
            if (component.is_running && hook != Hook.Started)
                component.call(hook);
        }
        drop_idle();
    }

    /// <summary>
    /// Compacts in place and keeps the order: with B stopped in A, B, C, C moves to index 1 and one
    /// entry is cut from the end. Clearing the bit lets a dropped component enlist again.
    /// </summary>
    void drop_idle()
    {
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var component = members[i];
            if (component.is_running && !(hook == Hook.Started && component.has_started))
                members[kept++] = component;
            else
                component.listed_for &= ~hook;
        }
        members.RemoveRange(kept, members.Count - kept);
    }
}
