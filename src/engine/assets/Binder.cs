/*
 * Fills objects from a tree of data nodes. fill matches each field name to a member and bind makes
 * its value by the member's declared type, calling itself for list items and fill for nested
 * objects, so one call builds everything below a node. References are the exception: they are
 * looked up, among the owner's scene objects or in the store. A misfit throws an error made by the
 * node at fault, which ends the whole call and leaves the members already set as they are.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;

namespace Engine;

/// <summary>
/// Turns authored data into values, and refuses what does not fit. The content builder runs the same code over everything
/// it writes, so the game meets no mistake that the build did not.
/// </summary>
/// <param name="store">Where pictures and other assets are found.</param>
/// <param name="owner">The object whose component is being filled; null for an asset.</param>
sealed class Binder(ResourceStore store, SceneObject? owner = null)
{
    const string TEMPLATE_PREFIX = "template:";

    public object fill(object target, DataNode fields)
    {
        var members = AuthoredMember.all_of(target.GetType());
        foreach (var (name, node) in fields.as_map().entries)
        {
            // Where several members share a name, the last in the order of all_of wins.
            var member = Array.FindLast(members, m => m.name == name) ?? throw node.error(
                $"{target.GetType().Name} has no field '{name}'; it has {string.Join(", ", members.Select(m => m.name))}");
            try
            {
                member.set(target, bind(member.type, node));
            }
            catch (TargetInvocationException e) when (e.InnerException is { } cause)
            {
                // Reflection wraps what a member's setter throws. A ContentError inside is passed
                // on as it is; any other cause is reported at this node under the field's name.
                throw cause as ContentError ?? node.error($"{name}: {cause.Message}");
            }
        }
        return target;
    }

    /// <summary>
    /// The order of the tests matters: each type is taken by the first that fits, and the special
    /// cases stand before the general ones.
    /// </summary>
    public object? bind(Type type, DataNode node)
    {
        if (Nullable.GetUnderlyingType(type) is { } plain)
            return node.is_blank ? null : bind(plain, node);
        // Handed over unread, even when blank, which is why this stands before the test for blank.
        if (type.IsAssignableTo(typeof(DataNode)))
            return node;
        if (type.IsAssignableTo(typeof(CallbackList)))
            return CallbackBinder.bind((CallbackList)Activator.CreateInstance(type)!, node, this);
        if (type.IsValueType)
            return bind_value(type, node);
        // Value types have been dealt with above, so a blank never becomes null for them. A blank
        // with a tag goes on, as the tag still names a kind.
        if (node.is_blank && node.tag == null)
            return null;
        if (type == typeof(string))
            return node.as_text();
        // Raw bytes are taken whole, before the list case; any other node for a byte[] goes on to
        // the tests below.
        if (node is BytesNode { bytes: var bytes } && type == typeof(byte[]))
            return bytes;
        if (AuthoredMember.element_type(type) is { } element)
            return bind_list(type, element, node);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return bind_reference(type, node);

        // A tag chooses the class to create, so a member declared with a base type can hold one of
        // its kinds.
        var actual = node.tag == null ? type : TypeIndex.find(node.tag, type, node);
        if (actual.IsAbstract || !AuthoredMember.is_authored_class(actual))
            throw node.error($"name the kind of {type.Name} with a tag, as in !Kind {{ ... }}");
        return fill(Activator.CreateInstance(actual, nonPublic: true)!, node);
    }

    object bind_value(Type type, DataNode node)
    {
        if (type.IsEnum)
            return node.as_enum(type);
        if (type == typeof(bool))
            return node.as_bool();
        if (type.IsPrimitive)
            return bind_number(type, node);
        if (type == typeof(Vector2))
            return node.as_vector2();
        // The third number may be left out and is then 0: [1, 2] gives (1, 2, 0).
        if (type == typeof(Vector3))
            return node.as_floats(2, 3) is var n ? new Vector3(n[0], n[1], n.ElementAtOrDefault(2)) : default;
        // The casts drop the fraction, toward zero: [2.9, -2.9] gives (2, -2).
        if (type == typeof(Vector2Int))
            return node.as_floats(2, 2) is var n ? new Vector2Int((int)n[0], (int)n[1]) : default;
        if (type == typeof(Rect))
            return node.as_floats(4, 4) is var n ? new Rect(n[0], n[1], n[2], n[3]) : default;
        if (type == typeof(UI.Edges))
            return bind_edges(node);
        if (type == typeof(Color))
            return store.palette.read(node);
        // One layer or a list of them, joined into a single mask.
        if (type == typeof(LayerMask))
            return node.one_or_many().Aggregate(new LayerMask(), (mask, layer) => mask | layer.as_enum<Layer>());
        return fill(Activator.CreateInstance(type)!, node);
    }

    /// <summary>
    /// A lone number is wrapped as a list of one and applies to all edges, while [8, 4] means sides
    /// 8 and ends 4. Three numbers fit no form and reach the error.
    /// </summary>
    static UI.Edges bind_edges(DataNode node) => (node is ListNode ? node.as_floats(2, 4) : [node.as_float()]) switch
    {
        [var all] => new(all),
        [var sides, var ends] => new(sides, ends),
        [var left, var top, var right, var bottom] => new(left, top, right, bottom),
        _ => throw node.error("edges are one number, [sides, ends] or [left, top, right, bottom]"),
    };

    static object bind_number(Type type, DataNode node)
    {
        try
        {
            // The invariant culture reads a decimal point alike on every machine. For a byte "300"
            // overflows, and for an int "1.5" is malformed; both become content errors.
            return Convert.ChangeType(node.as_text(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw node.error($"expected a number that fits {type.Name}, found '{node.as_text()}'");
        }
    }

    object bind_list(Type type, Type element, DataNode node)
    {
        var items = node.as_list().items;
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(bind(element, items[i]), i);
        // A type that is not an array is built from the array, so it needs a constructor that
        // accepts one, as List<T> has.
        return type.IsArray ? array : Activator.CreateInstance(type, array)!;
    }

    EngineObject bind_reference(Type type, DataNode node)
    {
        var text = node.as_text();
        var is_part_of_a_tree = type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component));
        // A scene object or component is sought by name near the owner. With the template prefix,
        // without an owner, or for other types, the text is a path in the store: "template:a/b"
        // loads "a/b" under the root.
        if (is_part_of_a_tree && owner != null && !text.StartsWith(TEMPLATE_PREFIX))
            return find_near(text, type, node);
        var path = text.StartsWith(TEMPLATE_PREFIX) ? text[TEMPLATE_PREFIX.Length..] : text;
        return store.load(ResourceStore.ROOT + path, type)
               ?? throw node.error($"there is no {(type == typeof(Sprite) ? "picture" : type.Name)} '{path}'");
    }

    /// <summary>
    /// The nearest object of that name, or path of names, that is or has a <paramref name="type"/>: below the owner first,
    /// then below each of its ancestors. "." is the owner, and null any object at or above it.
    /// </summary>
    public EngineObject find_near(string? path, Type type, DataNode at)
    {
        var start = owner?.transform ?? throw at.error("only a scene or a template has objects to refer to");
        // The scope widens by one ancestor at a time, so a match near the owner beats one farther
        // away.
        for (var scope = start; scope != null; scope = scope.parent)
        {
            var candidates = path switch
            {
                null => [scope],
                "." => [start],
                _ => named_below(scope, path),
            };
            // A candidate with the right name but not the wanted type is passed over, and the
            // search goes on.
            foreach (var candidate in candidates)
                if (candidate.scene_object.viewed_as(type) is { } found)
                    return found;
        }
        throw at.error(path == null ? $"there is no {type.Name} on this object or above it"
            : type == typeof(SceneObject) ? $"there is no object '{path}'"
            : $"there is no object '{path}' with a {type.Name}");
    }

    static IEnumerable<Transform> named_below(Transform scope, string path)
    {
        // Splits at the first slash only: "a/b/c" gives "a", sought at any depth, and "b/c", which
        // is left to find on each "a".
        var steps = path.Split('/', 2);
        var queue = new Queue<Transform>([scope]);
        // The queue makes this breadth first, so shallower objects come before deeper ones. It
        // starts with the scope itself, whose own name can therefore match.
        while (queue.TryDequeue(out var next))
        {
            if (next.name == steps[0] && (steps.Length == 1 ? next : next.find(steps[1])) is { } found)
                yield return found;
            next.child_list.ForEach(queue.Enqueue);
        }
    }
}
