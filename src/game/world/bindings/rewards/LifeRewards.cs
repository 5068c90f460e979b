/*
 * Changes the circumstances the child lives in: home, school, family menu, affinity with parents,
 * duties, the journey record and the end of the game. Those built on PlainReward act once their
 * fault is null and then count as given. The others decide for themselves, returning false when a
 * map, home or parent is not found, or passing on the duty scheduler's answer.
 */
using Worlds.SocialRelation;

namespace Worlds.GameBasicMethod.Reward;

/// <summary>Moves the child and its parents into a home, in place of those who lived there.</summary>
public sealed class change_home(string id) : BasicReward
{
    public override string? fault => Missing.map(id);

    public override bool deliver()
    {
        // A map that has no home is refused here, before anybody is moved out.
        if (!world.map_mgr.try_get(id, out var map) || map.home is not { } home)
            return false;
        // Emptied before the new family is assigned, so that the clearing concerns the former
        // residents.
        home.clear_members();
        player.home = home;
        // A parent who is not found is skipped, and the move still counts as done.
        BasicFunction.get_npc_by_npc_title("爸爸")?.home = home;
        BasicFunction.get_npc_by_npc_title("妈妈")?.home = home;
        return true;
    }
}

public sealed class change_school(string id) : PlainReward
{
    public override string? fault => Missing.map(id);

    /// <summary>
    /// Only stores the id and moves nobody; transfer_map reads it when it is sent to "学校".
    /// </summary>
    protected override void give() => player.data.school_id = id;
}

public sealed class set_player_family_food_menu(string menu_id) : PlainReward
{
    public override string? fault => Missing.menu(menu_id);

    /// <summary>
    /// Does nothing when the child has no home, or the home no meal place or menu.
    /// </summary>
    protected override void give() => player.home?.meal_place?.meal_menu?.set_all_menu(menu_id);
}

/// <summary>Changes the affinity between the child and a parent, both ways.</summary>
public sealed class modify_affinity(string npc_title, int modify_value) : BasicReward
{
    public override string? fault => Missing.title(npc_title);

    public override bool deliver()
    {
        if (BasicFunction.get_npc_by_npc_title(npc_title) is not { } parent)
            return false;
        RelationNetWork.add_affinity(player, parent, modify_value);
        return true;
    }
}

public sealed class add_duty(string id) : BasicReward
{
    public override string? fault => Missing.duty(id);

    public override bool deliver() => player.duty_scheduler.add_duty(id);
}

public sealed class remove_duty(string id) : BasicReward
{
    public override string? fault => Missing.duty(id);

    public override bool deliver() => player.duty_scheduler.remove_duty(id);
}

public sealed class record_journey(string content) : PlainReward
{
    protected override void give() => player.journey.push_journey(content);
}

public sealed class game_end : PlainReward
{
    /// <param name="nothing">Ignored.</param>
    public game_end(string nothing) { }

    protected override void give() => WorldSceneRoot.instance?.open_game_end_panel();
}
