using Foundation.Archives;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.Items;
using Worlds.SocialRelation;

namespace Worlds.Desires;

/// <summary>One thing that an actor longs for. The longing fades month by month.</summary>
public abstract class Desire : IArchiver
{
    public int favor_level { get; private set; } = 3;

    public abstract string id { get; }

    public virtual string display_name => id;

    /// <summary>Lets a month pass; true when the desire is gone.</summary>
    public bool advance() => --favor_level <= 0;

    public void archive(ArchiveWriter w)
    {
        archive_subject(w);
        w.write(favor_level, "_favor_level");
    }

    public void unarchive(ArchiveReader r) => favor_level = r.read_int("_favor_level", favor_level);

    protected virtual void archive_subject(ArchiveWriter w) => w.write(id, "id");
}

/// <summary>A craving for a food.</summary>
public sealed class DesireFood(ItemFoodDesc food) : Desire
{
    public readonly ItemFoodDesc food = food;

    public override string id => food.f_name;

    public static DesireFood? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.item_food.try_get(r.read_string("id", ""), out var food) ? new DesireFood(food) : null;
}

/// <summary>The wish to tell someone about a book or a game.</summary>
public sealed class DesireHobbyCollection(HoCollectionDesc collection_desc) : Desire, ISocialDialogueContext
{
    public readonly HoCollectionDesc collection_desc = collection_desc;

    public override string id => collection_desc.f_id;

    public string title => id;

    public string category => collection_desc.category;

    public static DesireHobbyCollection? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.ho_collection.try_get(r.read_string("id", ""), out var desc)
            ? new DesireHobbyCollection(desc)
            : null;
}

/// <summary>The wish to spend time with someone.</summary>
public sealed class DesireSocialActor(IActor actor) : Desire
{
    public IActor actor { get; } = actor;

    public override string id => actor.name;

    public override string display_name => RelationNetWork.get_display_relation_name(WorldState.current.player, actor);

    public static DesireSocialActor? unarchive_instance(ArchiveReader r) =>
        r.read_object<IActor>("_actor") is { } actor ? new DesireSocialActor(actor) : null;

    protected override void archive_subject(ArchiveWriter w) => w.write_actor(actor, "_actor");
}
