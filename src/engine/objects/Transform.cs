using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine;

/// <summary>An object's place in the tree and in the plane. Depths add up; they are neither scaled nor turned.</summary>
public class Transform : Component
{
    internal readonly List<Transform> child_list = [];

    public Transform? parent { get; private set; }

    /// <summary>The kind of transform that an object made or copied below this one gets.</summary>
    internal virtual Type kind_of_children => typeof(Transform);

    /// <summary>The live list: copy it before adding, moving or destroying children in a loop.</summary>
    public IReadOnlyList<Transform> children => child_list;

    public int child_count => child_list.Count;

    [Authored] public virtual Vector3 local_position { get; set; }
    [Authored] public virtual Vector3 local_scale { get; set; } = Vector3.one;

    /// <summary>Degrees, anticlockwise.</summary>
    [Authored] public virtual float local_rotation { get; set; }

    public Vector3 position
    {
        get => parent?.transform_point(local_position) ?? local_position;
        set => local_position = parent?.inverse_transform_point(value) ?? value;
    }

    public float depth => local_position.z + (parent?.depth ?? 0);

    public SKMatrix local_matrix
    {
        get
        {
            var (at, scale) = (local_position, local_scale);
            var (sin, cos) = local_rotation == 0 ? (0, 1) : MathF.SinCos(local_rotation * Maths.RADIANS_PER_DEGREE);
            return new SKMatrix(cos * scale.x, -sin * scale.y, at.x, sin * scale.x, cos * scale.y, at.y, 0, 0, 1);
        }
    }

    public SKMatrix world_matrix => parent == null ? local_matrix : parent.world_matrix.times(local_matrix);

    public Vector3 transform_point(Vector3 local)
    {
        var p = world_matrix.map(local);
        return new Vector3(p.x, p.y, local.z + depth);
    }

    public Vector3 inverse_transform_point(Vector3 world)
    {
        var p = world_matrix.unmap(world);
        return new Vector3(p.x, p.y, world.z - depth);
    }

    /// <summary>Later siblings are drawn over earlier ones in the UI.</summary>
    public int sibling_index
    {
        get => parent?.child_list.IndexOf(this) ?? 0;
        set
        {
            if (parent == null)
                return;
            parent.child_list.Remove(this);
            parent.child_list.Insert(Math.Clamp(value, 0, parent.child_count), this);
            parent.when_children_changed();
        }
    }

    public void move_to_front() => sibling_index = int.MaxValue;
    public void move_to_back() => sibling_index = 0;

    public Transform get_child(int index) => child_list[index];

    /// <summary>The descendant at a path of names such as "Header/Title", active or not.</summary>
    public Transform? find(string path)
    {
        var found = this;
        foreach (var step in path.Split('/'))
            found = found?.child_list.Find(child => child.name == step);
        return found;
    }

    /// <summary>True for this transform itself too.</summary>
    public bool is_under(Transform ancestor) => this == ancestor || (parent?.is_under(ancestor) ?? false);

    /// <summary>Becomes the last child. Under a destroyed parent the object is destroyed too.</summary>
    /// <param name="new_parent">Null makes it a root of the current scene.</param>
    /// <param name="keep_world">Keeps the position in the world, where otherwise the local one is kept.</param>
    public void set_parent(Transform? new_parent, bool keep_world = false)
    {
        if (new_parent == parent || is_destroyed)
            return;
        if (new_parent is { is_destroyed: true })
        {
            scene_object.destroy();
            return;
        }
        if (new_parent != null && new_parent.is_under(this))
            throw new InvalidOperationException($"{name} cannot be put below itself");

        var world = keep_world ? position : default;
        leave_tree();
        parent = new_parent;
        if (parent == null)
            Scenes.add_root(scene_object);
        else
            parent.child_list.Add(this);
        when_parent_changed();
        parent?.when_children_changed();
        if (keep_world)
            position = world;
        if (scene_object.is_active)
            foreach (var component in get_components_in_children<Component>())
                if (component.is_running)
                    component.call(Hook.Reparented);
        scene_object.refresh_activity();
    }

    public void destroy_children()
    {
        if (child_count > 0)
            foreach (var child in child_list.ToArray())
                child.scene_object.destroy();
    }

    /// <summary>A child came, went, changed its place among its siblings, or was switched on or off.</summary>
    protected internal virtual void when_children_changed() { }

    protected virtual void when_parent_changed() { }

    internal void leave_tree()
    {
        var old = parent;
        parent = null;
        if (old == null)
            Scenes.remove_root(scene_object);
        old?.child_list.Remove(this);
        old?.when_children_changed();
    }

    internal void take_place_of(Transform old)
    {
        parent = old.parent;
        parent?.child_list[old.sibling_index] = this;
        child_list.AddRange(old.child_list);
        child_list.ForEach(child => child.parent = this);
        (local_scale, local_rotation) = (old.local_scale, old.local_rotation);
        if (old.local_position != Vector3.zero)
            local_position = old.local_position;
        when_parent_changed();
        parent?.when_children_changed();
    }
}
