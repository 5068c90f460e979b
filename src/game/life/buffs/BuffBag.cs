using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Buff;

public interface IBuffBagView : IModelView<BuffBag>
{
    /// <summary>Not called for a hidden buff.</summary>
    void on_buff_added(BuffBag bag, Buff buff);

    /// <summary>Also called when the buff is switched on or off.</summary>
    void on_buff_level_changed(BuffBag bag, Buff buff);

    /// <summary>Called while the bag still holds the buff.</summary>
    void on_buff_remove(BuffBag bag, Buff buff);
}

/// <summary>An actor's buffs, one for each id, in the order of the ids.</summary>
public sealed class BuffBag(ActorDataModel actor) : Model<BuffBag, IBuffBagView>, IEnumerable<Buff>
{
    readonly SortedDictionary<string, Buff> buffs = new(StringComparer.Ordinal);

    public ActorDataModel owner { get; set; } = actor;

    /// <summary>False for an id that the table lacks.</summary>
    public bool add(string buff_name, int level) =>
        WorldState.current.db.buff.try_get(buff_name, out var desc) && add(desc, level);

    /// <summary>Starts a buff, or raises the level of the one that is held.</summary>
    public bool add(BuffDesc desc, int level)
    {
        var now = WorldState.current.time.now;
        if (buffs.TryGetValue(desc.f_id, out var held))
        {
            held.add_level(now, level);
            on_buff_level_changed(held);
            return true;
        }

        var buff = new Buff(desc, level);
        buff.init(now, owner);
        store(buff);
        return true;
    }

    /// <summary>Takes levels off a buff. A negative number ends it.</summary>
    public void remove(Buff buff, int level)
    {
        if (level < 0)
            buff.fini();
        else
            buff.add_level(WorldState.current.time.now, -level);
    }

    public bool remove(string buff_name, int level)
    {
        if (!try_get(buff_name, out var buff))
            return false;
        remove(buff, level);
        return true;
    }

    public bool has_buff(string buff_name) => buffs.ContainsKey(buff_name);

    public bool try_get(string buff_name, [NotNullWhen(true)] out Buff? buff) => buffs.TryGetValue(buff_name, out buff);

    public void on_buff_level_changed(Buff buff) => tell(view => view.on_buff_level_changed(this, buff));

    public void on_buff_removed(string buff_name)
    {
        if (!try_get(buff_name, out var buff))
            return;
        tell(view => view.on_buff_remove(this, buff));
        buffs.Remove(buff_name);
    }

    public void archive(ArchiveWriter w, string name) => w.write_objects(this, name);

    /// <summary>
    /// The owner's attributes must have been read. A bag holds one buff of an id, so a save that lists one twice keeps
    /// the first: each copy would shift the owner's attributes again, and undo its shift for good when it ended.
    /// </summary>
    public void unarchive(ArchiveReader r, string name)
    {
        // What the buffs shift is saved in the attributes too, and only the buffs can take it back: without their list
        // the shifts would stay for good.
        if (!r.try_get_class(name, out Vector? _))
            throw new System.IO.InvalidDataException($"the buffs of {owner.name} are not saved as a list");
        // An entry that is no buff, or a buff that cannot be made again, as one whose row the tables do not have, leaves
        // what it shifted shifted for good: no list of buffs that the life can go on from.
        List<Buff> listed = [];
        List<string> unknown = [], unmade = [];
        var strays = 0;
        r.try_array(name, count =>
        {
            for (var i = 0; i < count; i++)
            {
                var listed_buff = r.read_object<Buff>(null, out var is_a_buff, out var not_made);
                if (!is_a_buff)
                {
                    strays++;
                    continue;
                }
                if (listed_buff is not null || not_made is not { } index)
                {
                    if (listed_buff is not null)
                        listed.Add(listed_buff);
                    continue;
                }
                // One whose class the game does not have may still hold a buff's fields: read as the buff, it takes its
                // shift back when it ends, as the buff that was saved would.
                var type = r.unknown_class(index);
                if (type is not null && r.read_fields_of(index, () => Buff.unarchive_instance(r)) is { } read)
                {
                    unknown.Add($"{name}[{i}], object #{index} of the class {type}, read as the buff {read.desc.f_id}");
                    listed.Add(read);
                    continue;
                }
                var id = r.read_fields_of(index, () => r.try_struct_scope(out var scope, "buff") ? read_id(scope) : null);
                unmade.Add($"{name}[{i}], object #{index}{(type is null ? "" : $" of the class {type}")}, "
                    + (id is null ? "which holds no buff" : $"the buff '{id}' (id), which the tables do not have"));
            }
        });
        string? read_id(ArchiveReader.StructScope scope)
        {
            using (scope)
                return r.read_string("id");
        }
        if (unknown is not [])
        {
            SaveWarnings.write($"the buffs of {owner.name} list {unknown.Count} of a class that the game does not have: "
                + string.Join("; ", unknown.Take(5)));
        }
        if (unmade is not [])
        {
            throw new System.IO.InvalidDataException($"the buffs of {owner.name} list {unmade.Count} that cannot be made again, and "
                + $"only they could take back what they shift: {string.Join("; ", unmade.Take(5))}");
        }
        if (strays > 0)
            throw new System.IO.InvalidDataException($"the buffs of {owner.name} list {strays} entries that are no buff");
        var repeated = 0;
        foreach (var buff in listed)
        {
            if (buffs.ContainsKey(buff.desc.f_id))
            {
                repeated++;
                continue;
            }
            buff.restore(owner);
            store(buff);
        }
        if (repeated > 0)
            SaveWarnings.write($"the save lists {repeated} buffs of {owner.name} again that it already listed ({name}); the first of each is kept");
    }

    public IEnumerator<Buff> GetEnumerator() => buffs.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void store(Buff buff)
    {
        buffs[buff.desc.f_id] = buff;
        if (!buff.desc.f_is_hide)
            tell(view => view.on_buff_added(this, buff));
    }
}
