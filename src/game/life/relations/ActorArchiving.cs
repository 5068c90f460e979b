using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>Saving references to actors and other shared objects, singly and in lists.</summary>
static class ActorArchiving
{
    public static void write_actor(this ArchiveWriter w, IActor? actor, string? name) => w.write((IArchiver?)actor, name);

    public static void write_objects(this ArchiveWriter w, IEnumerable<IArchiver> objects, string name)
    {
        using var scope = w.array_scope(name);
        foreach (var item in objects) w.write(item, null);
    }

    public static T? read_object<T>(this ArchiveReader r, string? name) where T : class
    {
        IArchiver? saved = null;
        r.try_read(ref saved, name);
        return saved as T;
    }

    public static IActor? read_actor(this ArchiveReader r, string? name) => r.read_object<IActor>(name);

    /// <summary>Leaves the link as it is when the save does not hold it.</summary>
    public static void read_actor(this ArchiveReader r, ref IActor? link, string name)
    {
        IArchiver? saved = null;
        if (r.try_read(ref saved, name)) link = saved as IActor;
    }

    /// <summary>The elements that resolve to a <typeparamref name="T"/>; none when the array is absent.</summary>
    public static List<T> read_objects<T>(this ArchiveReader r, string name) where T : class
    {
        var objects = new List<T>();
        if (!r.try_begin_array(out var count, name)) return objects;
        for (var i = 0; i < count; i++)
            if (r.read_object<T>(null) is { } item) objects.Add(item);
        r.end_struct_or_array();
        return objects;
    }
}
