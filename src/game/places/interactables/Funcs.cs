using Worlds.GameSet;
using Worlds.Players.ControlModes;

namespace Worlds.Interactables.Func;

public class shop(string shop_id) : InteractionFunc
{
    public override string name => "购买";

    public override void invoke()
    {
        var world = WorldState.current;
        if (world.shop_mgr.shops.TryGetValue(shop_id, out var found))
            world.shop_event.init(found);
    }
}

/// <summary>
/// Starts the activity graph of that name. Before evening a bed offers a nap of one period, called 午睡 at noon, and sleep says
/// on its button that it ends the day; from evening on it offers only sleep. At noon there is only the nap.
/// </summary>
public class activity(string path) : InteractionFunc
{
    const int NOON = 3;
    const int EVENING = 6;

    static uint period => WorldState.current.time.now.period;

    public override string name => path == "nap" && period != NOON ? "小睡" : get_activity_name(path);

    public override string? tag => path == "sleep" && period < EVENING ? "结束今天" : null;

    public override bool active => path switch
    {
        "sleep" => period != NOON,
        "nap" => period < EVENING,
        _ => true,
    };

    public static string get_activity_name(string path) => path switch
    {
        "sleep" => "睡觉",
        "wash" => "洗漱",
        "bath" => "洗澡",
        "shower" => "淋浴",
        "nap" => "午睡",
        _ => "互动",
    };

    public override void invoke() => Activity.start(path);
}

public class transfer_map(string map_id, string point) : InteractionFunc
{
    public override string name => name_of(map_id);

    public override Refusal? refusal => refusal_of(map_id);

    public override void invoke() => go(map_id, point);

    internal static string name_of(string map_id) => WorldState.current.map_mgr.try_get(map_id, out var map) ? map.id : "";

    /// <summary>Takes the child there, if it may go there yet; otherwise the child says why.</summary>
    internal static void go(string map_id, string point)
    {
        if (refusal_of(map_id) is { } refused)
            refused.say();
        else
            WorldState.current.transfer_map(map_id, point);
    }

    /// <summary>
    /// Why the child may not go there yet, or null if it may. A way that is shut is not offered: the tap on it says why
    /// at once, and says the same of that door each time, for as long as nothing changes.
    /// </summary>
    internal static Refusal? refusal_of(string map_id) =>
        WorldState.current.featrue_unlocker.HasMap(map_id) ? null : new Refusal(why_not(map_id));

    /// <summary>
    /// Another family's home is theirs; the child's own front door, before anything beyond home is open, has a handle still
    /// out of reach (the story of first opening it says so); anywhere else, it is not yet time.
    /// </summary>
    internal static string why_not(string map_id)
    {
        var world = WorldState.current;
        var home = world.player.home?.id;
        if (world.map_mgr.try_get(map_id, out var map) && map.id != home
            && map.record.f_home_type.value is not AutoCode.Tables.Map.e_home_type.i_none)
            return "not_our_home";
        return home != null && world.map_mgr.current?.id == home && world.featrue_unlocker.HasNoMapBut(home)
            ? "door_too_high"
            : "cant_go_to_map";
    }
}

/// <summary>The prize draw, on the television at home.</summary>
public class play_ad(string reward_id) : InteractionFunc
{
    public readonly string _reward_id = reward_id;

    public override string name => "电视购物";

    public override bool active =>
        WorldState.current.featrue_unlocker.IsUnlocked(UnlockFeature.TvShopping) && WorldState.current.player.is_at_home;

    public override void invoke()
    {
        WorldState.current.game_act_event.cancel();
        WorldState.current.ad_shop_event.init();
    }
}
