/*
 * Turns a data node into a tree of scene objects with components. Objects are made recursively,
 * parent before children, and simple keys are set at once, while component fields and rects are
 * only queued. Once the whole tree stands, build fills the queue in order, so a field can refer to
 * an object written further down.
 */
using System.Collections.Generic;

namespace Engine;

/// <summary>Builds the dormant objects of a template or a scene: first the whole tree, then the fields, which may point anywhere in it.</summary>
sealed class TreeBinder(ResourceStore store)
{
    readonly List<(Component component, DataNode fields)> unfilled = [];

    public static SceneObject build(DataNode node, ResourceStore store)
    {
        var binder = new TreeBinder(store);
        var root = binder.create(node.as_map(), null);
        // Each component gets a binder of its own, tied to the object it sits on.
        foreach (var (component, fields) in binder.unfilled)
            new Binder(store, component.scene_object).fill(component, fields);
        return root;
    }

    SceneObject create(MapNode node, Transform? parent)
    {
        var made = new SceneObject(node["name"]?.as_text() ?? "", parent, dormant: parent == null);
        // Done ahead of the loop, wherever the key is written, so that use_transform has run
        // before another key or a child touches the transform.
        if (node["rect"] is { } rect)
            unfilled.Add((made.use_transform<UI.UiRect>(), rect));
        foreach (var (key, value) in node.entries)
            apply(made, key, value);
        foreach (var child in node["children"]?.as_list().items ?? [])
            create(child.as_map(), made.transform);
        return made;
    }

    void apply(SceneObject target, string key, DataNode value)
    {
        switch (key)
        {
            // These are dealt with in create and are named here only to keep them from the error
            // for unknown keys.
            case "name" or "rect" or "children":
                break;
            case "active":
                target.set_active(value.as_bool());
                break;
            case "layer":
                target.layer = value.as_enum<Layer>();
                break;
            case "position":
                target.transform.local_position = (Vector3)new Binder(store).bind(typeof(Vector3), value)!;
                break;
            case "scale":
                // One number serves both axes: "2" gives (2, 2, 1).
                var (x, y) = value.as_vector2();
                target.transform.local_scale = new Vector3(x, y, 1);
                break;
            case "rotation":
                target.transform.local_rotation = value.as_float();
                break;
            // A capital first letter marks a component, so a new plain key must start with a small
            // one.
            case [>= 'A' and <= 'Z', ..]:
                var type = TypeIndex.find(key, typeof(Component), value);
                if (type.IsAssignableTo(typeof(Transform)))
                    throw value.error("a transform is written with 'rect', or with 'position', 'scale' and 'rotation'");
                // A list adds one component for each item, and so none when it is empty; any other
                // value, even a blank one, adds exactly one.
                foreach (var fields in value is ListNode several ? several.items : [value])
                    unfilled.Add((target.add_component(type), fields));
                break;
            default:
                throw value.error($"unknown key '{key}'; an object has name, active, layer, position, scale, rotation, rect, "
                                  + "children and components, which start with a capital");
        }
    }
}
