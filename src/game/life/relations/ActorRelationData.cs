using System.IO;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.SocialRelation;

/// <summary>How one actor sees another.</summary>
public sealed class ActorRelationData : IArchiver
{
    public readonly SignedLevelAttribute affinity = scale("affinity");
    public readonly SignedLevelAttribute familiar = scale("familiar");

    /// <summary>The wish to give a present; it grows month by month and giving spends it.</summary>
    public int intent_gift;

    /// <summary>
    /// A passing like or dislike that fades within a few periods. It is given through <see cref="RelationShip.add_favor"/>,
    /// which must know of every favour held, or the advance would not fade it.
    /// </summary>
    public int favor;

    public bool willing_to_invite;

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("relation_data");
        affinity.archive(w);
        familiar.archive(w);
        w.write(intent_gift, "intent_gift");
        w.write(willing_to_invite, "willing_to_invite");
        w.write(favor, "favor");
    }

    public void unarchive(ArchiveReader r)
    {
        if (!r.try_begin_struct("relation_data")) return;
        affinity.unarchive(r);
        familiar.unarchive(r);
        intent_gift = r.read_int("intent_gift", intent_gift);
        willing_to_invite = r.read_bool("willing_to_invite", willing_to_invite);
        favor = r.read_int("favor", favor);
        r.end_struct_or_array();
    }

    static SignedLevelAttribute scale(string id) =>
        WorldState.current.db.signed_level_attribute.try_get(id, out var row)
            ? new SignedLevelAttribute(row)
            : throw new InvalidDataException($"the signed level table has no row '{id}'");
}
