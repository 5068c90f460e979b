using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;

namespace Engine;

/// <summary>A node of the scene tree: a name, a transform and the components that give it a look and a behaviour.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = [];

    /// <summary>Set on the root of a template, or of a tree still being put together: nothing below it runs.</summary>
    bool is_dormant;

    bool is_being_destroyed;

    public SceneObject(string name = "", Transform? parent = null) : this(name, parent, dormant: false) { }

    internal SceneObject(string name, Transform? parent, bool dormant)
    {
        this.name = name;
        is_dormant = dormant;
        transform = attach((Transform)Activator.CreateInstance(parent?.kind_of_children ?? typeof(Transform))!);
        if (parent != null)
            transform.set_parent(parent);
        else if (!dormant)
            Scenes.add_root(this);
        is_active = !dormant && (parent?.scene_object.is_active ?? true);
    }

    public Transform transform { get; private set; }
    public Layer layer { get; set; }

    /// <summary>The object's own switch, whatever its ancestors' say.</summary>
    public bool active_self { get; private set; } = true;

    /// <summary>Switched on, with all its ancestors, and part of a scene.</summary>
    public bool is_active { get; private set; }

    /// <summary>Part of a template, or of a tree whose fields are still being filled.</summary>
    internal bool is_being_built => is_dormant || (transform.parent?.scene_object.is_being_built ?? false);

    public IReadOnlyList<Component> all_components => components;

    public void set_active(bool active)
    {
        if (active == active_self || is_destroyed)
            return;
        active_self = active;
        refresh_activity();
        transform.parent?.when_children_changed();
    }

    public T add_component<T>() where T : Component, new() => (T)add_component(typeof(T));

    public Component add_component(Type type)
    {
        var component = attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
        if (component is UI.UiComponent or UI.WorldCanvas)
            use_transform<UI.UiRect>();
        component.wake();
        component.refresh_running();
        return component;
    }

    /// <summary>Gives the object a richer kind of transform, in the same place of the tree.</summary>
    public T use_transform<T>() where T : Transform, new() => (T)use_transform(typeof(T));

    internal Transform use_transform(Type type)
    {
        if (type.IsInstanceOfType(transform))
            return transform;
        var old = transform;
        components[0] = transform = (Transform)Activator.CreateInstance(type)!;
        transform.scene_object = this;
        transform.take_place_of(old);
        return transform;
    }

    T attach<T>(T component) where T : Component
    {
        component.scene_object = this;
        components.Add(component);
        return component;
    }

    public T? get_component<T>() where T : class
    {
        foreach (var component in components)
            if (component is T found)
                return found;
        return null;
    }

    public Component? get_component(Type type) => components.Find(type.IsInstanceOfType);

    internal EngineObject? viewed_as(Type type) => type.IsInstanceOfType(this) ? this : get_component(type);

    public bool try_get_component<T>([NotNullWhen(true)] out T? component) where T : class =>
        (component = get_component<T>()) != null;

    public T[] get_components<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>Looks at this object first, then upwards.</summary>
    public T? get_component_in_parent<T>() where T : class =>
        get_component<T>() ?? transform.parent?.scene_object.get_component_in_parent<T>();

    /// <summary>Looks at this object first, then below it, depth first.</summary>
    public T? get_component_in_children<T>(bool include_inactive = false) where T : class
    {
        if (get_component<T>() is { } own)
            return own;
        foreach (var child in transform.child_list)
            if ((include_inactive || child.scene_object.active_self)
                && child.scene_object.get_component_in_children<T>(include_inactive) is { } found)
                return found;
        return null;
    }

    /// <inheritdoc cref="get_component_in_children"/>
    public T[] get_components_in_children<T>(bool include_inactive = false) where T : class
    {
        var found = new List<T>();
        collect(found, include_inactive);
        return [.. found];
    }

    void collect<T>(List<T> found, bool include_inactive) where T : class
    {
        foreach (var component in components)
            if (component is T match)
                found.Add(match);
        foreach (var child in transform.child_list)
            if (include_inactive || child.scene_object.active_self)
                child.scene_object.collect(found, include_inactive);
    }

    /// <summary>Lets this object's whole tree survive the loading and unloading of scenes.</summary>
    public void keep_across_scenes()
    {
        if (transform.parent is { } parent)
            parent.scene_object.keep_across_scenes();
        else
            Scenes.keep(this);
    }

    /// <summary>A deep copy with the same local placement, whose inner references point into the copy.</summary>
    public SceneObject instantiate(Transform? parent = null) => Copier.instantiate(this, parent, this);

    /// <summary>Takes effect at once, for all descendants too, and may be repeated.</summary>
    public void destroy()
    {
        if (is_being_destroyed)
            return;
        is_being_destroyed = true;
        refresh_activity();
        foreach (var component in components.ToArray())
            component.finish();
        transform.destroy_children();
        is_destroyed = true;
        transform.leave_tree();
    }

    /// <summary>Ends the dormancy of a finished tree, which runs its creation hooks.</summary>
    internal void come_alive(Transform? parent)
    {
        if (parent == null)
            Scenes.add_root(this);
        else
            use_transform(parent.kind_of_children).set_parent(parent);
        is_dormant = false;
        refresh_activity();
    }

    /// <summary>Makes a branch of a dormant tree a dormant tree of its own.</summary>
    internal SceneObject split_off()
    {
        is_dormant = true;
        transform.leave_tree();
        return this;
    }

    internal void refresh_activity()
    {
        if (is_active == should_be_active)
            return;
        var touched = new List<Component>();
        spread_activity(touched);
        // Everything is created before anything is enabled, so an enable hook may rely on its neighbours.
        foreach (var component in touched)
            component.wake();
        foreach (var component in touched)
            component.refresh_running();
    }

    bool should_be_active =>
        active_self && !is_dormant && !is_being_destroyed && (transform.parent?.scene_object.is_active ?? true);

    void spread_activity(List<Component> touched)
    {
        if (is_active == should_be_active)
            return;
        is_active = !is_active;
        touched.AddRange(components);
        if (!is_active)
            foreach (var component in components)
                component.stop_all_routines();
        foreach (var child in transform.child_list)
            child.scene_object.spread_activity(touched);
    }
}
