using System;
using Foundation.Archives;

namespace Worlds;

/// <summary>The shapes in which most things are saved: arrays of structs, and arrays of shared objects.</summary>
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
    public static List<T> read_objects<T>(this ArchiveReader r, string name) where T : class
    {
        List<T> objects = [];
        r.try_array(name, count => objects.AddRange(Enumerable.Range(0, count).Select(_ => r.read_object<T>()).OfType<T>()));
        return objects;
    }

    /// <summary>The id inside a named struct, by which an object finds its table row; empty when there is none.</summary>
    public static string peek_id(this ArchiveReader r, string struct_name, string field = "id")
    {
        string id = "";
        r.try_struct(struct_name, () => id = r.read_string(field, ""));
        return id;
    }
}
