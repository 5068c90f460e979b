using System;
using Foundation.Archives;

namespace Worlds;

/// <summary>The shapes in which most things are saved: arrays of structs, of shared objects and of plain values.</summary>
public static class ArchiveExtensions
{
    public static void write_structs<T>(this ArchiveWriter w, string name, IEnumerable<T> elements, Action<T> write_fields)
    {
        using var array = w.array_scope(name);
        foreach (var element in elements)
        {
            using var scope = w.struct_scope();
            write_fields(element);
        }
    }

    /// <summary>Runs <paramref name="read_fields"/> inside each struct of the array, if there is one.</summary>
    public static void read_structs(this ArchiveReader r, string name, Action read_fields) => r.try_array(name, count =>
    {
        for (int i = 0; i < count; i++)
            r.try_struct(null, read_fields);
    });

    public static void write_objects(this ArchiveWriter w, IEnumerable<IArchiver> objects, string name)
    {
        using var array = w.array_scope(name);
        foreach (var element in objects)
            w.write(element);
    }

    /// <summary>Leaves out the objects that could not be made again.</summary>
    public static List<T> read_objects<T>(this ArchiveReader r, string name) where T : class =>
        [.. r.read_list(name, () => r.read_object<T>()).OfType<T>()];

    public static void write_list<T>(this ArchiveWriter w, IEnumerable<T> values, string name, Action<T> write_value)
    {
        using var array = w.array_scope(name);
        foreach (var value in values)
            write_value(value);
    }

    /// <summary>A missing array reads as an empty one.</summary>
    public static List<T> read_list<T>(this ArchiveReader r, string name, Func<T> read_value)
    {
        List<T> values = [];
        r.try_array(name, count => values.AddRange(Enumerable.Range(0, count).Select(_ => read_value())));
        return values;
    }

    public static void write_strings(this ArchiveWriter w, IEnumerable<string> texts, string name) =>
        w.write_list(texts, name, text => w.write(text));

    /// <summary>Leaves out empty texts.</summary>
    public static IEnumerable<string> read_strings(this ArchiveReader r, string name) =>
        r.read_list(name, () => r.read_string() ?? "").Where(text => text != "");

    /// <summary>
    /// A whole number that an int holds, or the fallback when there is none or it is no number. A number of any other size
    /// or a fraction is no value the game writes, and would be read as some other number: the save is taken as damaged.
    /// </summary>
    public static int read_whole(this ArchiveReader r, string name, int fallback)
    {
        if (!r.try_get_class(name, out INumber? number))
            return fallback;
        var value = number.as_f64;
        return value is >= int.MinValue and <= int.MaxValue && value == Math.Floor(value)
            ? (int)number.as_i64
            : throw new System.IO.InvalidDataException($"{name} is saved as {value}, which is no whole number it can hold");
    }

    /// <summary>The id inside a named struct, by which an object finds its table row; empty when there is none.</summary>
    public static string peek_id(this ArchiveReader r, string struct_name, string field = "id")
    {
        string id = "";
        r.try_struct(struct_name, () => id = r.read_string(field, ""));
        return id;
    }
}
