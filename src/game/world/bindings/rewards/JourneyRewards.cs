/*
 * Moves the child between maps while a curtain hides the change. A reward hands its travel step to
 * behind_curtain, which starts the curtain, takes control from the player and returns; the curtain
 * later runs the step and gives control back. So deliver returns before the child has moved. One
 * reward carries the child alone, while the other also moves a parent, makes that parent the
 * guardian and sets the period of return.
 */
using System;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;
using Worlds.UI;

namespace Worlds.GameBasicMethod.Reward;

/// <summary>A reward that takes the child elsewhere behind the curtain, with no input and no company meanwhile.</summary>
public abstract class JourneyReward : BasicReward
{
    static MainPanel hud => WorldSceneRoot.instance!.ui_main_panel;

    /// <summary>Holds the HUD's buttons hidden while a journey has the child.</summary>
    static readonly object JOURNEY = new();

    /// <summary>The map of that id, when it has a portal to arrive at.</summary>
    protected static Map? reachable_map(string? id) =>
        id is not null && world.map_mgr.try_get(id, out var map) && map.portals.Length > 0 ? map : null;

    /// <summary>
    /// Starts the curtain, then locks the child. The callback has to come after this method has
    /// finished: run at once, it would give control back before the lock below was set, and the
    /// child would stay locked.
    /// </summary>
    protected static void behind_curtain(Action travel)
    {
        GameUI_OnTimeChangeCurtain.instance!.cut_out_mode_1_in_out(() =>
        {
            // Control returns even when travel throws; otherwise the buttons would stay hidden and
            // the child would stay occupied.
            try
            {
                travel();
            }
            finally
            {
                give_control_back();
            }
        });
        // A count and not a flag, so others may occupy the child at the same time. It must be
        // matched by the one decrement in give_control_back.
        player.socializer.occupy_count++;
        player.job_point?.release(player);
        player.character.make_state_current<Idle>();
        player.controller.switch_control_mode<None>();
        hud.make_func_invisible(JOURNEY, () => player.controller.current_mode is None);
    }

    static void give_control_back()
    {
        hud.make_func_visible(JOURNEY);
        player.character.make_state_current<Idle>();
        player.controller.switch_control_mode<Default>();
        player.socializer.occupy_count--;
    }
}

/// <summary>Takes the child to a map, to "家" or to "学校". With nowhere to go it only draws the curtain.</summary>
public sealed class transfer_map(string id) : JourneyReward
{
    /// <summary>
    /// The two words stand for places that differ from child to child, so they pass without being
    /// map ids.
    /// </summary>
    public override string? fault => id is "家" or "学校" ? null : Missing.map(id);

    /// <summary>
    /// A real map id wins over the two special words, since its arm comes first. A child without a
    /// home gives null for "家", which reachable_map turns into no journey.
    /// </summary>
    string? target => id switch
    {
        _ when Missing.map(id) is null => id,
        "家" => player.home?.id,
        "学校" => player.data.school_id,
        _ => null,
    };

    public override bool deliver()
    {
        behind_curtain(on_transfer);
        return true;
    }

    void on_transfer()
    {
        // The target is worked out here, behind the curtain, so a home or school changed since
        // deliver counts. The first portal exists because reachable_map refuses maps that have
        // none.
        if (reachable_map(target) is { } map)
            world.transfer_map(map.id, map.portals[0]);
    }
}

/// <summary>A parent takes the child out, and brings it home at the named period.</summary>
public sealed class npc_take_player_go_out : JourneyReward
{
    readonly string _npc_title;
    readonly string _map_id;
    readonly int _return_home_period;

    public npc_take_player_go_out(string npc_title, string map_id, string return_home_period)
    {
        (_npc_title, _map_id, _return_home_period) = (npc_title, map_id, BasicFunction.get_period_index(return_home_period));
        // Bad arguments are only logged and the reward is still made; deliver makes its own tests
        // and returns false.
        if (Missing.title(npc_title) is not null)
            Log.error($"方法-出门游玩：无法找到对应角色'{npc_title}'");
        if (Missing.map(map_id) is not null)
            Log.error($"方法-出门游玩：无法找到对应场景'{map_id}'");
        if (_return_home_period == BasicFunction.NO_PERIOD)
            Log.error($"方法-出门游玩：无法安排回家时间'{return_home_period}'");
    }

    public override bool deliver()
    {
        // Everything that can fail is tested before the curtain starts, so a refusal leaves the
        // child and the parent as they were. The arrival point found here is used later, behind
        // the curtain.
        if (BasicFunction.get_npc_by_npc_title(_npc_title) is not { } parent || _return_home_period == BasicFunction.NO_PERIOD
            || reachable_map(_map_id) is not { } map || !map.portals[0].get_segment_position(out var arrival))
            return false;
        behind_curtain(() => inner_deliver(parent, map, arrival));
        return true;
    }

    void inner_deliver(NonPlayer parent, Map map, (PathSegment segment, Vector2 point) arrival)
    {
        world.map_mgr.enter_map(map);
        player.character.movement_agent.reset_position(arrival.segment, arrival.point);
        parent.job_point?.release(parent);
        parent.transfer_map(map, arrival.segment, arrival.point);
        parent.character.make_state_current<Idle>();

        player.duty_scheduler.go_out_return_home_period = _return_home_period;
        // The present guardian is unbound before the parent is bound. The two may be the same
        // person, who is then simply bound again.
        if (player.socializer.guardian is { } guardian)
            SocialNetWork.unbind_guardian(player, guardian);
        SocialNetWork.bind_guardian(player, parent);
    }
}
