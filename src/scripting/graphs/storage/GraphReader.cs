/*
 * Decodes a binary graph into records and builds the objects they describe, starting from the
 * root. bind chooses how to rebuild a value from its record and the type wanted at that place.
 * Class objects are created empty, registered by record id and queued; read then empties the
 * queue, and filling one object may queue more. Deserialization callbacks run last, when names and
 * signatures can be derived from complete fields. Types, members and callables are stored as
 * descriptions and looked up again by reflection.
 */
using System;
using System.Collections;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace GraphNode.Storage;

/// <summary>
/// Turns what <see cref="GraphWriter"/> wrote back into objects, making none that <see cref="StoredTypes"/> refuses.
/// </summary>
public sealed class GraphReader
{
    readonly StoredTypes types;
    /// <summary>
    /// The size of the data in bytes. An array claiming more items than that is refused before it
    /// is allocated, since a run of nulls takes little space in the data whatever its length.
    /// </summary>
    readonly int longest_array;
    /// <summary>
    /// Two references to one record id yield the same object, which preserves sharing and closes
    /// cycles.
    /// </summary>
    readonly Dictionary<SerializationRecordId, object> objects = [];
    // Objects are made empty and filled later, so that neither a cycle nor a long chain of nodes recurses.
    readonly Queue<(object target, ClassRecord record)> unfilled = new();

    GraphReader(StoredTypes types, int longest_array) => (this.types, this.longest_array) = (types, longest_array);

    public static object? read(byte[] data, StoredTypes types)
    {
        var reader = new GraphReader(types, data.Length);
        var root = reader.bind(NrbfDecoder.Decode(new MemoryStream(data)), typeof(object));
        while (reader.unfilled.TryDequeue(out var next))
            reader.fill(next.target, next.record);
        foreach (var listener in reader.objects.Values.OfType<IDeserializationCallback>())
            listener.OnDeserialization(null);
        return root;
    }

    /// <summary>
    /// The wanted type decides between the class record cases, so the special forms must stay ahead
    /// of the general one. A stored null falls through to the last case and stays null.
    /// </summary>
    object? bind(object? stored, Type wanted) => stored switch
    {
        PrimitiveTypeRecord primitive => bind(primitive.Value, wanted),
        int number when wanted.IsEnum => Enum.ToObject(wanted, number),
        ArrayRecord array => bind_collection(array, wanted),
        ClassRecord record when wanted == typeof(Type) => type_of(record),
        ClassRecord record when wanted.IsAssignableTo(typeof(MemberInfo)) => member_of(record),
        ClassRecord record when wanted.IsAssignableTo(typeof(Delegate)) => callable_of(record),
        ClassRecord record => bind_object(record, wanted),
        _ => stored,
    };

    object bind_object(ClassRecord record, Type wanted)
    {
        if (objects.TryGetValue(record.Id, out var known))
            return known;
        var type = types.stored_class(record.TypeName.FullName);
        if (!type.IsAssignableTo(wanted))
            throw new InvalidDataException($"expected {wanted}, found {type}");

        // No constructor or field initializer runs, so fields that are not stored start at their
        // defaults until the callback sets them.
        var made = RuntimeHelpers.GetUninitializedObject(type);
        // A struct is copied out of its box when assigned to a field or array, so filling it later
        // would not reach the copy. It is filled at once and not registered.
        if (type.IsValueType)
        {
            fill(made, record);
            return made;
        }
        unfilled.Enqueue((made, record));
        return objects[record.Id] = made;
    }

    void fill(object target, ClassRecord record)
    {
        foreach (var (name, field) in StoredTypes.fields_of(target.GetType()))
        {
            // A missing field fails the whole read instead of silently keeping its default.
            if (!record.HasMember(name))
                throw new InvalidDataException($"{target.GetType()} was stored without '{name}'");
            field.SetValue(target, bind(record.GetRawValue(name), field.FieldType));
        }
    }

    object bind_collection(ArrayRecord record, Type wanted)
    {
        if (objects.TryGetValue(record.Id, out var known))
            return known;
        var items = items_of(record);
        // For a list this gives one type, for a dictionary the key and value types.
        var element_types = wanted.IsArray
            ? [wanted.GetElementType()!]
            : wanted.lineage().First(type => type.IsGenericType).GenericTypeArguments;
        var made = wanted.IsArray ? Array.CreateInstance(element_types[0], items.Length) : Activator.CreateInstance(wanted)!;
        for (var i = 0; i < items.Length; i++)
        {
            var item = bind(items[i], element_types[0]);
            // A dictionary is stored flat, keys and values alternating: with k1, v1, k2, v2, the
            // first pass takes items 0 and 1 and the extra increment makes the next start at 2.
            if (made is Array array)
                array.SetValue(item, i);
            else if (made is IDictionary map)
                map.Add(item!, bind(items[++i], element_types[1]));
            else
                ((IList)made).Add(item);
        }
        // Registering after the items are bound is enough for cycles through class objects,
        // because bind_object queues those and does not descend into them.
        return objects[record.Id] = made;
    }

    SerializationRecord?[] items_of(ArrayRecord? record) =>
        record is SZArrayRecord<SerializationRecord> array && array.Length <= longest_array
            ? array.GetArray()
            : throw new InvalidDataException("malformed array");

    /// <summary>A type that the project no longer has reads as none.</summary>
    Type? type_of(ClassRecord? record) => types.find(record?.GetString("name") ?? "");

    /// <summary>
    /// The member is matched by its printed signature, such as "Void run(Int32)", which tells
    /// overloads apart. Owners that are not nodes are treated as having no members.
    /// </summary>
    MemberInfo member_of(ClassRecord record)
    {
        var (owner, signature) = (type_of(record.GetClassRecord("owner")), record.GetString("signature"));
        var members = owner?.IsAssignableTo(typeof(Node)) == true ? owner.GetMembers(StoredTypes.DECLARED) : [];
        return members.FirstOrDefault(member => member is MethodInfo or PropertyInfo && member.ToString() == signature)
            ?? throw new InvalidDataException($"'{signature}' is not a member of a node");
    }

    /// <summary>
    /// Targets and methods are paired by position. A target may still be empty here, since creating
    /// a delegate does not run the method. With no pairs, Delegate.Combine gives null, the same as
    /// no links.
    /// </summary>
    Delegate? callable_of(ClassRecord record)
    {
        var type = type_of(record.GetClassRecord("type")) ?? throw new InvalidDataException("unknown kind of link");
        var bindings = items_of(record.GetArrayRecord("targets")).Zip(items_of(record.GetArrayRecord("methods")),
            (target, method) => ((MethodInfo)bind(method, typeof(MethodInfo))!).CreateDelegate(type, bind(target, typeof(Node))));
        return Delegate.Combine([.. bindings]);
    }
}
