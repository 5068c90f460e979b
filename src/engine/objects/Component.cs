using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A behaviour on a scene object. It is created when its object is first active, and runs while that is active and it is
/// itself enabled. An exception in a hook is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    List<Routine>? routines;
    bool is_created, is_finishing;

    public SceneObject scene_object { get; internal set; } = null!;
    public Transform transform => scene_object.transform;

    /// <summary>The transform as a rectangle of the UI; asking makes it one.</summary>
    public UI.UiRect rect => transform as UI.UiRect ?? scene_object.use_transform<UI.UiRect>();

    public override string name { get => scene_object.name; set => scene_object.name = value; }

    [Authored]
    public bool enabled
    {
        get;
        set
        {
            field = value;
            refresh_running();
        }
    } = true;

    /// <summary>Enabled, on an active object.</summary>
    public bool is_running { get; private set; }

    internal bool has_started { get; set; }

    /// <summary>The frame calls in whose lists this component stands.</summary>
    internal Hook listed_for { get; set; }

    protected virtual void when_created() { }
    protected virtual void when_enabled() { }

    /// <summary>Once, before the component's first frame call.</summary>
    protected virtual void when_started() { }

    protected virtual void each_fixed_step() { }
    protected virtual void each_frame() { }
    protected virtual void after_frame() { }
    protected virtual void when_disabled() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void when_destroyed() { }

    /// <summary>The object, or one of its ancestors, was given another parent while this component ran.</summary>
    protected virtual void when_reparented() { }

    public T? get_component<T>() where T : class => scene_object.get_component<T>();
    public T[] get_components<T>() where T : class => scene_object.get_components<T>();
    public T? get_component_in_parent<T>() where T : class => scene_object.get_component_in_parent<T>();

    public bool try_get_component<T>([NotNullWhen(true)] out T? component) where T : class =>
        scene_object.try_get_component(out component);

    public T? get_component_in_children<T>(bool include_inactive = false) where T : class =>
        scene_object.get_component_in_children<T>(include_inactive);

    public T[] get_components_in_children<T>(bool include_inactive = false) where T : class =>
        scene_object.get_components_in_children<T>(include_inactive);

    /// <summary>Runs the first step at once. The routine ends early when the object is switched off or destroyed.</summary>
    public Routine start_routine(IEnumerator steps)
    {
        var routine = new Routine(steps);
        if (is_finishing)
        {
            routine.stop();
            return routine;
        }
        routines ??= [];
        routines.RemoveAll(static old => old.is_done);
        routines.Add(routine);
        routine.start();
        return routine;
    }

    public void stop_routine(Routine? routine) => routine?.stop();

    public void stop_all_routines()
    {
        var stopped = routines;
        routines = null;
        stopped?.ForEach(static routine => routine.stop());
    }

    /// <summary>Removes this component alone; its object stays.</summary>
    public void destroy()
    {
        if (this is Transform)
            throw new InvalidOperationException($"the transform of {name} can only go with its object");
        finish();
        scene_object.components.Remove(this);
    }

    internal void wake()
    {
        if (is_created || is_finishing || !scene_object.is_active)
            return;
        is_created = true;
        call(Hook.Created);
    }

    internal void refresh_running()
    {
        var should_run = is_created && !is_finishing && enabled && scene_object.is_active;
        if (should_run == is_running)
            return;
        is_running = should_run;
        if (should_run)
            FrameCalls.enlist(this);
        call(should_run ? Hook.Enabled : Hook.Disabled);
    }

    internal void finish()
    {
        if (is_finishing)
            return;
        is_finishing = true;
        refresh_running();
        stop_all_routines();
        if (is_created)
            call(Hook.Destroyed);
        is_destroyed = true;
    }

    internal void call(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: when_created(); break;
                case Hook.Enabled: when_enabled(); break;
                case Hook.Started: when_started(); break;
                case Hook.FixedStep: each_fixed_step(); break;
                case Hook.Frame: each_frame(); break;
                case Hook.AfterFrame: after_frame(); break;
                case Hook.Disabled: when_disabled(); break;
                case Hook.Destroyed: when_destroyed(); break;
                case Hook.Reparented: when_reparented(); break;
            }
        }
        catch (Exception e)
        {
            Log.exception(e);
        }
    }
}
