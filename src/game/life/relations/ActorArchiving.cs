using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>Saving references to actors.</summary>
static class ActorArchiving
{
    public static void write_actor(this ArchiveWriter w, IActor? actor, string? name) => w.write((IArchiver?)actor, name);

    public static IActor? read_actor(this ArchiveReader r, string? name) => r.read_object<IActor>(name);

    /// <summary>Leaves the link as it is when the save does not hold it.</summary>
    public static void read_actor(this ArchiveReader r, ref IActor? link, string name)
    {
        IArchiver? saved = null;
        if (r.try_read(ref saved, name)) link = saved as IActor;
    }
}
