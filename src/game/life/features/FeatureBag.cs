using System.Collections;
using Foundation.Archives;
using Worlds.Actors;

namespace Worlds.Features;

/// <summary>Someone whose features an act can show and try.</summary>
public interface IFeatureCollection
{
    Sprite? Icon { get; }

    /// <summary>The skins that make up the head.</summary>
    IReadOnlyList<string> head { get; }

    List<FeatureDesc> features { get; }
}

/// <summary>An actor's features, in the order in which it gained them.</summary>
public sealed class FeatureBag(ActorDataModel actor) : IEnumerable<FeatureDesc>
{
    public readonly ActorDataModel owner = actor;

    public OrderedDictionary<string, FeatureDesc> features { get; } = [];

    public bool add(string feature_name) => WorldState.current.db.feature.try_get(feature_name, out var desc) && add(desc);

    /// <summary>False when the feature is held already.</summary>
    public bool add(FeatureDesc desc) => features.TryAdd(desc.f_id, desc);

    public void collect(List<FeatureDesc> features) => features.AddRange(this);

    public void archive(ArchiveWriter w) => w.write_strings(features.Keys, "feature_bag");

    public void unarchive(ArchiveReader r)
    {
        foreach (var id in r.read_strings("feature_bag"))
            add(id);
    }

    public IEnumerator<FeatureDesc> GetEnumerator() => features.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
