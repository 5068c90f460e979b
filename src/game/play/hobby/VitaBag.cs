using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Hobby;

/// <summary>Is told when an actor takes up a collection.</summary>
public interface IVitaBagView : IModelView<VitaBag>
{
    void on_vita_add(VitaBag owner, IVita vita);
}

/// <summary>Everything an actor has read, played, seen and tasted, in order of name.</summary>
public sealed class VitaBag(ActorDataModel owner) : Model<VitaBag, IVitaBagView>, IEnumerable<IVita>
{
    const int MAX_RECORD_RECENT = 10;

    /// <summary>Finished collections that the owner likes, the latest last.</summary>
    public readonly List<HoCollectionDesc> recent_collections = [];

    public readonly SortedList<string, IVita> vitas = new(StringComparer.Ordinal);

    public event Action<IVita>? vita_changed;

    public ActorDataModel owner { get; } = owner;

    /// <summary>The vitas by main class and sub class, grouped anew at each read.</summary>
    public Dictionary<string, Dictionary<string, List<IVita>>> class_rank_score
    {
        get
        {
            Dictionary<string, Dictionary<string, List<IVita>>> classes = [];
            foreach (var vita in this)
                classes.get_or_add(vita.class_main).get_or_add(vita.class_sub).Add(vita);
            return classes;
        }
    }

    /// <summary>The owner's record of the collection, begun if need be; null when a film or food has taken the name.</summary>
    public HoCollection? add(HoCollectionDesc desc)
    {
        if (vitas.TryGetValue(desc.f_id, out var held))
            return held as HoCollection;

        var collection = new HoCollection(desc);
        add(collection);
        foreach (var view in views)
            view.on_vita_add(this, collection);
        return collection;
    }

    /// <summary>Files the vita unless its name is taken.</summary>
    public void add(IVita vita)
    {
        if (vitas.TryAdd(vita.name, vita))
            vita.on_used += on_vita_used;
    }

    public bool add(string collection_name)
    {
        if (!WorldState.current.db.ho_collection.try_get(collection_name, out var desc))
            return false;
        add(desc);
        return true;
    }

    /// <summary>False also when the name belongs to a vita of another kind.</summary>
    public bool try_get<T>(string vita_name, [NotNullWhen(true)] out T? vita) where T : class, IVita
    {
        vita = vitas.GetValueOrDefault(vita_name) as T;
        return vita != null;
    }

    public IEnumerator<IVita> GetEnumerator() => vitas.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void archive(ArchiveWriter w)
    {
        using var bag = w.struct_scope("vita_bag");
        w.write_objects(this, "vitas");
        // What the owner would like to talk about comes from these, so a continued life must remember them too.
        using var recent = w.array_scope("recent");
        foreach (var desc in recent_collections)
            w.write(desc.f_id);
    }

    public void unarchive(ArchiveReader r) => r.try_struct("vita_bag", () =>
    {
        r.read_objects<IVita>("vitas").ForEach(add);
        recent_collections.Clear();
        r.try_array("recent", count =>
        {
            for (var i = 0; i < count; i++)
            {
                if (WorldState.current.db.ho_collection.try_get(r.read_string(null, "") ?? "", out var desc)
                    && !recent_collections.Contains(desc) && recent_collections.Count < MAX_RECORD_RECENT)
                    recent_collections.Add(desc);
            }
        });
    });

    void on_vita_used(IVita vita)
    {
        vita_changed?.Invoke(vita);
        try_record_recent_hocollection(vita);
    }

    void try_record_recent_hocollection(IVita vita)
    {
        if (vita is not HoCollection { is_finish: true, desc: var desc })
            return;
        // One read again and again is the latest already, and would only be taken out and put back in its place.
        var count = recent_collections.Count;
        if (count <= MAX_RECORD_RECENT && count > 0 && recent_collections.IndexOf(desc) == count - 1)
            return;
        if (desc.favor_level(owner) <= 0)
            return;
        recent_collections.Remove(desc);
        recent_collections.Add(desc);
        if (recent_collections.Count > MAX_RECORD_RECENT)
            recent_collections.RemoveAt(0);
    }
}
