/*
 * Duplicates a scene tree in two passes and then sets it running. The first pass builds matching
 * objects and components under a dormant root and records each original with its twin; the second
 * copies authored members, swapping references through that record. Only then does the copy join
 * its parent or the scene, so creation hooks see filled members. One instance serves one copy,
 * since the record belongs to it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;

namespace Engine;

/// <summary>Makes the deep copy of a tree of objects. References that lead out of the tree are shared.</summary>
sealed class Copier
{
    /// <summary>
    /// Keys are compared by identity, so two equal but distinct objects keep separate twins.
    /// </summary>
    readonly Dictionary<object, object> counterparts = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component original, Component copy)> components = [];

    /// <summary>Copies <paramref name="root"/> and gives the counterpart of <paramref name="wanted"/>, a part of it.</summary>
    public static T instantiate<T>(SceneObject root, Transform? parent, T wanted) where T : EngineObject
    {
        if (wanted.is_destroyed)
            throw new InvalidOperationException($"{wanted} has been destroyed and cannot be copied");
        var copier = new Copier();
        var copy = copier.copy_tree(root, null);
        // Members wait until the whole tree exists, because a component may refer to an object
        // that is built after it.
        foreach (var (original, component) in copier.components)
            copier.copy_members(original, component);
        copy.come_alive(parent);
        return (T)copier.counterparts[wanted];
    }

    SceneObject copy_tree(SceneObject original, Transform? parent)
    {
        // Only the root is dormant; descendants stay inactive through it, so adding components
        // runs no hooks yet.
        var copy = new SceneObject(original.name, parent, dormant: parent == null) { layer = original.layer };
        copy.set_active(original.active_self);
        counterparts[original] = copy;
        foreach (var component in original.components)
        {
            // The new object already has a transform, so that one is exchanged for the right kind,
            // not added. It comes first in the list, before a UI component could replace it and
            // leave a stale twin on record.
            var twin = component is Transform ? copy.use_transform(component.GetType()) : copy.add_component(component.GetType());
            counterparts[component] = twin;
            components.Add((component, twin));
        }
        foreach (var child in original.transform.child_list)
            copy_tree(child.scene_object, copy.transform);
        return copy;
    }

    object copy_members(object original, object copy)
    {
        foreach (var member in AuthoredMember.all_of(original.GetType()))
            if (member.get != null)
                member.set(copy, copy_value(member.get(original)));
        // A struct arrives boxed and is written inside its box, so the caller needs this return
        // value.
        return copy;
    }

    object? copy_value(object? value)
    {
        switch (value)
        {
            case null or string or Enum:
                return value;
            case EngineObject:
                // A reference into the tree finds its twin; one without a twin is kept as it is.
                return counterparts.GetValueOrDefault(value, value);
            case CallbackList callbacks:
                return copy_callbacks(callbacks);
            case Array array:
                return copy_elements((IList)array.Clone());
            case IList list when AuthoredMember.element_type(list.GetType()) != null:
                return copy_elements((IList)Activator.CreateInstance(list.GetType(), list)!);
        }
        var type = value.GetType();
        // Primitives and structs of this assembly pass unchanged; other structs have their
        // authored members copied in turn.
        if (type.IsValueType)
            return type.IsPrimitive || type.Assembly == typeof(Copier).Assembly ? value : copy_members(value, value);
        if (!AuthoredMember.is_authored_class(type))
            return value;
        // The twin is recorded before it is filled, so cycles end and an object shared by two
        // members stays shared in the copy.
        if (!counterparts.TryGetValue(value, out var copy))
            copy_members(value, counterparts[value] = copy = Activator.CreateInstance(type, nonPublic: true)!);
        return copy;
    }

    /// <summary>
    /// Writes into the list it is given, so callers must pass a fresh one.
    /// </summary>
    IList copy_elements(IList shallow_copy)
    {
        for (var i = 0; i < shallow_copy.Count; i++)
            shallow_copy[i] = copy_value(shallow_copy[i]);
        return shallow_copy;
    }

    CallbackList copy_callbacks(CallbackList original)
    {
        var copy = (CallbackList)Activator.CreateInstance(original.GetType())!;
        // A binding to a component inside the tree now calls its twin. Null arguments stay null
        // and keep their meaning.
        foreach (var (target, method, arguments) in original.bindings)
            copy.bindings.Add(new(copy_value(target)!, method, arguments?.Select(copy_value).ToArray()));
        return copy;
    }
}
