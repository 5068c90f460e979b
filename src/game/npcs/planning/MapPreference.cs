using System;
using Foundation.Archives;

namespace Worlds.NonPlayers.Task;

/// <summary>One reason for wanting to be on a certain map. Each kind has one shared instance, which saves resolve to.</summary>
public abstract class MapPreference(string name, int priority) : IComparable<MapPreference>, IArchiver
{
    /// <summary>Smaller is asked first.</summary>
    public int priority { get; } = priority;

    /// <summary>The maps that the preference table files under a category.</summary>
    public static string[] maps_of(string category) =>
        WorldState.current.db.map_preference.try_get(category, out var row) ? row.f_maps : [];

    public abstract string? target_map(NonPlayer np);

    public int CompareTo(MapPreference? other) => priority - other!.priority;

    public void archive(ArchiveWriter w) { }

    public void unarchive(ArchiveReader r) { }

    public override string ToString() => name;

    protected static string? home_or_community(NonPlayer np, int community_percent) =>
        np.home is { community_id.Length: > 0 } home && Odds.percent(community_percent) ? home.community_id : np.home?.id;
}

/// <summary>Be where the work is.</summary>
public sealed class DutyMapPreference : MapPreference
{
    public static readonly DutyMapPreference instance = new();

    DutyMapPreference() : base("Duty", 0) { }

    public static DutyMapPreference unarchive_instance(ArchiveReader reader) => instance;

    public override string? target_map(NonPlayer np) =>
        np.current_duty_content is { f_map_id.Length: > 0 } work ? work.f_map_id : null;
}

/// <summary>Parents mostly stay at home.</summary>
public sealed class CaregiverMapPreference : MapPreference
{
    public static readonly CaregiverMapPreference instance = new();

    CaregiverMapPreference() : base("Caregiver", 1) { }

    public static CaregiverMapPreference unarchive_instance(ArchiveReader reader) => instance;

    public override string? target_map(NonPlayer np) => home_or_community(np, 10);
}

/// <summary>
/// Children play in their street, or go out on a free day; the player's neighbours do so less, to stay in reach.
/// </summary>
public sealed class KidMapPreference : MapPreference
{
    public static readonly KidMapPreference instance = new();

    KidMapPreference() : base("Kid", 2) { }

    public static string[] kid_preference => maps_of("儿童娱乐场所");

    public static KidMapPreference unarchive_instance(ArchiveReader reader) => instance;

    public override string? target_map(NonPlayer np)
    {
        var is_neighbour = SocialRelation.RelationNetWork.share_community(np, WorldState.current.player);
        if (!TaskValidator.today_has_duty(np) && Odds.percent(is_neighbour ? 10 : 50)) return Odds.one_of(kid_preference);
        return np.home is { community_id.Length: > 0 } ? home_or_community(np, 70) : null;
    }
}

/// <summary>Grown-ups go to any public place.</summary>
public sealed class AdultMapPreference : MapPreference
{
    public static readonly AdultMapPreference instance = new();

    AdultMapPreference() : base("Adult", 2) { }

    public static AdultMapPreference unarchive_instance(ArchiveReader reader) => instance;

    public override string? target_map(NonPlayer np) => Odds.one_of(WorldState.current.map_mgr.public_maps);
}

/// <summary>With nowhere better to be: home, or the street outside.</summary>
public sealed class BasicMapPreference : MapPreference
{
    public static readonly BasicMapPreference instance = new();

    BasicMapPreference() : base("Basic", 9) { }

    public static BasicMapPreference unarchive_instance(ArchiveReader reader) => instance;

    public override string? target_map(NonPlayer np) => home_or_community(np, 50);
}
