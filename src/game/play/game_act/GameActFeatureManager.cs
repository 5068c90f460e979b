using Worlds.Features;
using Worlds.GameSet;

namespace Worlds.GameAct.Featrue;

/// <summary>Brings the features of those who take part in an act into play.</summary>
public sealed class GameActFeatureManager(GameActEvent owner)
{
    /// <summary>One participant, and those of its features that passed their try in this act.</summary>
    public sealed class FeatureHost(IFeatureCollection collection)
    {
        public readonly IFeatureCollection collection = collection;
        public readonly List<FeatureDesc> running_feature = [];

        public IEnumerator<FeatureDesc> features => collection.features.GetEnumerator();

        /// <summary>What the features that came into play have cost so far.</summary>
        public readonly List<FeatureCost> paid = [];

        public bool try_active(FeatureDesc feature)
        {
            if (!collection.features.Contains(feature) || !feature.try_active(out var cost))
                return false;
            running_feature.Add(feature);
            if (cost != null)
                paid.Add(cost);
            return true;
        }
    }

    public readonly List<FeatureHost> hosts = [];

    public IEnumerator<FeatureHost> Ihosts => hosts.GetEnumerator();

    /// <summary>Lists the participants. The child's own features count only when it is alone, and once zeal is known.</summary>
    public void init()
    {
        var world = WorldState.current;
        hosts.Clear();
        if (owner.broadcaster != null)
            hosts.Add(new FeatureHost(owner.broadcaster));
        if (owner.collaborator != null)
            hosts.Add(new FeatureHost(owner.collaborator));
        if (hosts.Count == 0 && world.featrue_unlocker.IsUnlocked(UnlockFeature.Zeal))
            hosts.Add(new FeatureHost(world.player));
        foreach (var view in owner.views)
            view.on_begin_set_feature(owner, hosts);
    }

    public void try_active(FeatureHost host, FeatureDesc feature)
    {
        bool enabled = host.try_active(feature);
        foreach (var view in owner.views)
            view.on_feature_init(owner, host, feature, enabled);
    }

    public void continuous_feature_active() => step(static feature =>
    {
        feature.on_start();
        return true;
    });

    public void on_tick() => step(static feature => feature.on_tick());

    public void on_reward() => step(static feature => feature.on_reward());

    public void on_finish()
    {
        foreach (var feature in hosts.SelectMany(host => host.running_feature))
            feature.on_finish();
    }

    /// <summary>Takes the lasting modifiers back and gives nothing.</summary>
    public void on_cancel()
    {
        foreach (var feature in hosts.SelectMany(host => host.running_feature))
            feature.on_cancel();
    }

    /// <summary>Gives back what the features cost to come into play, for an act called off before it ran.</summary>
    public void refund()
    {
        foreach (var cost in hosts.SelectMany(host => host.paid))
            cost.refund();
        foreach (var host in hosts)
            host.paid.Clear();
    }

    /// <summary>Forgets the participants of an act that has ended.</summary>
    public void clear() => hosts.Clear();

    /// <summary>Shows each running feature for which <paramref name="acts"/> answers true.</summary>
    void step(System.Predicate<FeatureDesc> acts)
    {
        foreach (var host in hosts)
        {
            foreach (var feature in host.running_feature)
            {
                if (!acts(feature))
                    continue;
                foreach (var view in owner.views)
                    view.on_feature_active(host, feature);
            }
        }
    }
}
