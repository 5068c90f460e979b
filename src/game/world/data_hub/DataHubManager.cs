namespace Worlds.DataHub;

/// <summary>The lookup indexes that a world derives from its tables.</summary>
public sealed class DataHubManager
{
    public readonly DataHubItem item_hub = new();
    public readonly DataHubCollection collection_hub = new();
    public readonly DataHubFeature feature_hub = new();
    public readonly DataHubGift gift_hub = new();
    public readonly DataHubSocialPerformance social_performance_hub = new();
    public readonly DataHubMbtiCompatibility mbti_hub = new();

    /// <summary>Call once, after the tables have loaded.</summary>
    public void init()
    {
        item_hub.init();
        collection_hub.init();
        feature_hub.init();
        gift_hub.init();
        social_performance_hub.init();
    }
}
