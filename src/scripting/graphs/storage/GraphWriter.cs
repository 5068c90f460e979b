/*
 * Turns an object graph into a byte array by working through a queue instead of recursing.
 * write_tree gives the root its id and queues it, write_record picks a form for the object taken
 * off the queue, and write_value puts simple values in place but replaces an object by a
 * reference, queueing it when first met. An id is thus given out before its record exists, and
 * references may point forward. The ids, the class table and the queue belong to one call of
 * write.
 */
using System;
using System.Collections;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection;

namespace GraphNode.Storage;

/// <summary>
/// Writes an object tree in the MS-NRBF format. Each object is one top-level record that others refer to by id, which keeps
/// identity and cycles. Lists, arrays and dictionaries all become plain arrays: the field that holds one tells its type.
/// </summary>
public sealed class GraphWriter
{
    const int ROOT_ID = 1;
    const int LIBRARY_ID = 2;
    const byte OBJECT_MEMBER = 2;
    const byte BOOLEAN = 1, INT32 = 8, SINGLE = 11, UINT32 = 15;

    readonly BinaryWriter output;
    readonly StoredTypes types;
    readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, int> first_record_of_class = [];
    readonly Queue<object> unwritten = new();
    /// <summary>
    /// Incremented before use, so the first id after the root and the library is 3. Strings use up
    /// ids as well but are not remembered, so a repeated string is written again in full.
    /// </summary>
    int last_id = LIBRARY_ID;

    GraphWriter(BinaryWriter output, StoredTypes types) => (this.output, this.types) = (output, types);

    /// <exception cref="InvalidDataException">The tree holds something that could not be read back.</exception>
    public static byte[] write(object root, StoredTypes types)
    {
        using var stream = new MemoryStream();
        new GraphWriter(new BinaryWriter(stream), types).write_tree(root);
        return stream.ToArray();
    }

    void write_tree(object root)
    {
        begin(SerializationRecordType.SerializedStreamHeader, ROOT_ID, -1, 1, 0);
        begin(SerializationRecordType.BinaryLibrary, LIBRARY_ID);
        output.Write(StoredTypes.LIBRARY);
        ids[root] = ROOT_ID;
        unwritten.Enqueue(root);
        while (unwritten.TryDequeue(out var next))
            write_record(ids[next], next);
        begin(SerializationRecordType.MessageEnd);
    }

    void write_record(int id, object value)
    {
        // The order matters: a Type is also a MemberInfo, so it has to be tested first or it would
        // be stored as a member.
        switch (value)
        {
            case Type type:
                write_class(id, StoredTypes.TYPE_RECORD, ("name", type.ToString()));
                break;
            case MemberInfo member:
                write_class(id, StoredTypes.MEMBER_RECORD, ("owner", member.DeclaringType), ("signature", member.ToString()));
                break;
            case Delegate callable:
                // Targets and methods run in parallel: entry i of both arrays describes binding i
                // of the delegate.
                var bindings = callable.GetInvocationList();
                write_class(id, StoredTypes.CALLABLE_RECORD, ("type", callable.GetType()),
                    ("targets", bindings.Select(target_node).ToArray()),
                    ("methods", bindings.Select(binding => binding.Method).ToArray()));
                break;
            case IDictionary map:
                // Keys and values alternate: a map of a to 1 and b to 2 becomes the four items a,
                // 1, b, 2.
                write_array(id, map.Keys.Cast<object>().SelectMany(key => new[] { key, map[key] }).ToArray());
                break;
            case IList items:
                write_array(id, items);
                break;
            default:
                // An object whose class is not stored fails here with InvalidDataException, when
                // its turn in the queue comes, not where it was referenced.
                var fields = StoredTypes.fields_of(types.stored_class(value.GetType().ToString()));
                write_class(id, value.GetType().ToString(),
                    [.. fields.Select(field => (field.Key, field.Value.GetValue(value)))]);
                break;
        }
    }

    static Node target_node(Delegate binding) =>
        binding.Target as Node ?? throw new InvalidDataException($"the link to {binding.Method.Name} does not lead to a node");

    void write_class(int id, string class_name, params (string name, object? value)[] members)
    {
        // The first record of a class spells out its member names; later ones give that record's
        // id and then bare values. Calls with the same class name must therefore pass the same
        // members in the same order.
        if (first_record_of_class.TryAdd(class_name, id))
        {
            begin(SerializationRecordType.ClassWithMembersAndTypes, id);
            output.Write(class_name);
            output.Write(members.Length);
            foreach (var member in members)
                output.Write(member.name);
            // One type byte per member, without a count because the count is already written.
            // Declaring them all as objects lets a value bring its own record, be it null, string,
            // primitive or reference.
            output.Write([.. members.Select(_ => OBJECT_MEMBER)]);
            output.Write(LIBRARY_ID);
        }
        else
        {
            begin(SerializationRecordType.ClassWithId, id, first_record_of_class[class_name]);
        }
        foreach (var member in members)
            write_value(member.value);
    }

    void write_array(int id, IList items)
    {
        begin(SerializationRecordType.ArraySingleObject, id, items.Count);
        foreach (var item in items)
            write_value(item);
    }

    void write_value(object? value)
    {
        switch (value)
        {
            case null:
                begin(SerializationRecordType.ObjectNull);
                break;
            case string text:
                begin(SerializationRecordType.BinaryObjectString, ++last_id);
                output.Write(text);
                break;
            case bool flag:
                begin_primitive(BOOLEAN).Write(flag);
                break;
            case int or Enum:
                // An enum goes out as a plain number. Convert.ToInt32 throws OverflowException if
                // its value does not fit an int.
                begin_primitive(INT32).Write(Convert.ToInt32(value));
                break;
            case uint word:
                begin_primitive(UINT32).Write(word);
                break;
            case float real:
                begin_primitive(SINGLE).Write(real);
                break;
            default:
                // The id is registered before the object's own fields are visited, so a cycle
                // finds it here and is not queued again.
                if (!ids.ContainsKey(value))
                {
                    ids[value] = ++last_id;
                    unwritten.Enqueue(value);
                }
                begin(SerializationRecordType.MemberReference, ids[value]);
                break;
        }
    }

    /// <summary>
    /// The caller must write the value straight afterwards, in the width that the kind implies: one
    /// byte for a bool, four for the others.
    /// </summary>
    BinaryWriter begin_primitive(byte kind)
    {
        begin(SerializationRecordType.MemberPrimitiveTyped);
        output.Write(kind);
        return output;
    }

    void begin(SerializationRecordType record, params ReadOnlySpan<int> numbers)
    {
        output.Write((byte)record);
        foreach (var number in numbers)
            output.Write(number);
    }
}
