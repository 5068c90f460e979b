using Worlds.SocialRelation;

namespace Worlds.Items;

/// <summary>A kind of item: a row of one of the three item tables.</summary>
public interface IItemDesc : ISocialDialogueContext
{
    /// <summary>Also the item's id.</summary>
    string display_name { get; }

    string display_description { get; }

    string tag { get; }

    int price { get; }

    (string bundle, string path) icon_addr { get; }

    /// <summary>With <see cref="job_id"/>, the kind of place where the item is used.</summary>
    string thing_id { get; }

    string job_id { get; }

    Sprite? load_icon();
}
