using System;
using Foundation.Archives;

namespace Worlds;

/// <summary>Shorthands for the arrays of a save.</summary>
public static class ArchiveLists
{
    /// <summary>Calls back once for each element of an array, which the callback must read. A missing array has none.</summary>
    public static void each(this ArchiveReader r, string name, Action read_element) => r.try_array(name, count =>
    {
        for (var i = 0; i < count; i++)
            read_element();
    });

    public static List<T> read_list<T>(this ArchiveReader r, string name, Func<T> read_element)
    {
        List<T> list = [];
        r.each(name, () => list.Add(read_element()));
        return list;
    }

    public static void write_list<T>(this ArchiveWriter w, IEnumerable<T> list, string name, Action<T> write_element)
    {
        using var scope = w.array_scope(name);
        foreach (var element in list)
            write_element(element);
    }

    /// <summary>Leaves out empty texts.</summary>
    public static IEnumerable<string> read_strings(this ArchiveReader r, string name) =>
        r.read_list(name, () => r.read_string() ?? "").Where(text => text != "");

    public static void write_strings(this ArchiveWriter w, IEnumerable<string> texts, string name) =>
        w.write_list(texts, name, text => w.write(text, null));
}
