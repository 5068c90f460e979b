using System;
using Worlds.Actors;
using Worlds.Hobby;

namespace Worlds.DataHub;

/// <summary>Gives new townspeople the books and games that they have already been through.</summary>
public sealed class DataHubCollection
{
    readonly HobbyIndex<HoCollectionDesc> ready_collections = new();

    public void init()
    {
        foreach (var collection in WorldState.current.db.ho_collection.records)
            ready_collections.add(collection, collection);
    }

    /// <param name="point">How many acts' worth to give; below 1, as many as the actor's age allows.</param>
    public void generator_collections(ActorDataModel data, int point)
    {
        int budget = point >= 1 ? point : Math.Min(6 * data.age.value - 18, 120);
        if (budget <= 0)
            return;

        var available = ready_collections.available_to(data);
        BasicFunction.random_sort_list(available);
        for (int i = 0; i < available.Count && budget > 0; i++)
        {
            data.vita_bag.add(available[i])?.add_max_progress();
            budget -= available[i].f_duration;
        }
    }
}
