using System;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Worlds.Features;
using Worlds.GameAct.Featrue;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;
using Worlds.Players;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;

namespace Worlds.GameAct;

/// <summary>The player's act: it is offered, a place is found, the child walks there, and the activity graph runs it.</summary>
public sealed partial class GameActEvent : Model<GameActEvent, IGameActEventView>
{
    public enum Status { finish, waiting_start, moving, waiting_npc, choose_feature, running }

    public enum SpeedStatus { NormalSpeed, HighSpeed }

    /// <summary>Beyond this the child is too hungry for anything but a rest, and the hunger notice shows all three bowls.</summary>
    const int MAX_HUNGER = 26;
    const string NO_PLACE = "no_place";
    const string NO_PLACE_FOR_TWO = "no_place_for_two";

    public SpeedStatus speed;
    public readonly GameActFeatureManager feature_manager;
    public Action? on_start;

    /// <summary>Gets the progress, 0 to 1, at every tick.</summary>
    public Action<float>? on_tick;

    /// <summary>Runs only when the act is seen through.</summary>
    public Action? on_finishd;

    /// <summary>Who plays along with the child.</summary>
    public NonPlayer? collaborator;

    /// <summary>Who leads the act, such as a teacher. Set it before <see cref="init"/>.</summary>
    public NonPlayer? broadcaster;

    public IFeatureCollection? feature_collection;

    LogicObjectGroup? m_job_group;

    public GameActEvent() => feature_manager = new GameActFeatureManager(this);

    public Status status { get; set; }

    public GameActData? act_data { get; set; }

    public GameActIntro? select_intro { get; set; }

    public GameActRunNode? run_node { get; set; }

    static Player player => WorldState.current.player;

    /// <summary>Offers an act, at <paramref name="group"/> or else at the nearest fitting place.</summary>
    public void init(
        GameActData? act_data, IFeatureCollection? feature_collection, LogicObjectGroup? group, bool direct_start,
        Action? on_finishd)
    {
        foreach (var view in views)
            view.on_cancel(this);
        m_job_group = group;
        this.feature_collection = feature_collection;

        var partner = player.socializer.collaborator as NonPlayer;
        if (refusal(act_data, group) is { } refused)
        {
            refused.say();
            broadcaster = null;
            m_job_group = null;
            return;
        }
        if (!may_offer(act_data, group, partner))
        {
            broadcaster = null;
            return;
        }

        // Someone may have come up while the bag was open; the end of that contact would cut the act short.
        SocialNetWork.terminate_contact(player);
        this.act_data = act_data;
        collaborator = partner;
        select_intro = new GameActIntro(act_data, broadcaster ?? collaborator);
        status = Status.waiting_start;
        this.on_finishd += on_finishd;
        player.controller.switch_default_mode(cancel);
        foreach (var view in views)
            view.on_init(this, select_intro);
        if (direct_start)
            start();
    }

    /// <summary>Finds a place for the offered act and sets off.</summary>
    public void start()
    {
        if (status != Status.waiting_start || act_data == null)
            return;

        if (collaborator is { } partner && !seat_together(act_data, partner))
            give_up_for_room(partner.character, NO_PLACE_FOR_TWO);
        else if ((collaborator != null || seat_alone(act_data)) && walk_to_place(alone: collaborator == null))
            inner_start();
        else
            give_up_for_room(player.character, NO_PLACE);
    }

    /// <summary>Starts an act to which the child's collaborator has invited it, at points reserved for the two.</summary>
    public void direct_start(
        GameActData act_data, IFeatureCollection? feature_collection, List<JobPoint.Proxy> job_points, Action? on_finishd)
    {
        status = Status.waiting_start;
        this.on_finishd += on_finishd;
        collaborator = player.socializer.collaborator as NonPlayer;

        if (collaborator is not { } partner || act_data.desc == null || job_points.Count < 2
            || !job_points[0].take_over_reserved(player) || !job_points[1].take_over_reserved(partner))
        {
            release_places();
            job_points.ForEach(point => point.release_userless());
            cancel();
            return;
        }

        this.act_data = act_data;
        select_intro = new GameActIntro(act_data, partner);
        if (!Companion.send_to_place(partner, act_data))
        {
            give_up(partner.character, "哎呀，我临时有点事");
            SocialNetWork.unbind_collaborator(player, partner);
            job_points.ForEach(point => point.release_userless());
        }
        else if (walk_to_place())
        {
            foreach (var view in views)
                view.on_init(this, select_intro);
            inner_start();
        }
        else
        {
            give_up_for_room(player.character, NO_PLACE);
        }
    }

    /// <summary>
    /// Withdraws the offer, or breaks off the act without its final rewards and without passing time. Broken off before its
    /// ticks begin, on the way or while the features are shown, it also gives back what its start cost.
    /// </summary>
    public void cancel()
    {
        switch (status)
        {
            case Status.waiting_start:
                clear();
                break;
            case Status.moving or Status.waiting_npc or Status.choose_feature or Status.running:
                Clock.time_scale = 1;
                feature_manager.on_cancel();
                if (status is Status.moving or Status.waiting_npc)
                    player.character.make_state_current<Characters.States.Idle>();
                if (status != Status.running)
                {
                    run_node?.refund();
                    feature_manager.refund();
                    if (collaborator != null)
                        collaborator.character.temp_moving_speed = 0;
                }
                leave();
                Companion.dismiss(collaborator);
                clear();
                if (player.controller.current_mode is Activity)
                    player.controller.switch_control_mode<Default>();
                break;
        }
    }

    public void finish()
    {
        if (run_node == null)
            return;

        Clock.time_scale = 1;
        run_node.on_game_act_finish();
        on_finishd?.Invoke();
        if (collaborator != null)
        {
            player.relation_ship.add_recent(collaborator);
            collaborator.data.interact_intent.value -= 1;
            player.desire_scheduler.core_social.on_task_end(collaborator);
        }
        leave();
        if (broadcaster != null)
            player.relation_ship.add_recent(broadcaster);
        clear();
    }

    public void set_speed(SpeedStatus speed)
    {
        this.speed = speed;
        if (status == Status.running)
            Clock.time_scale = speed == SpeedStatus.HighSpeed ? 5 : 2.5f;
    }

    /// <summary>
    /// Why the act would be turned down if it were chosen now, at that place and with the child's playmate if it has one,
    /// or null. A thing's menu does not offer an act that this refuses, and the act itself is turned down by it before its
    /// panel offers to start it, not once 开始 is pressed.
    /// </summary>
    public static Refusal? refusal(GameActData? act_data, LogicObjectGroup? group)
    {
        if (DayPeriods.is_night)
            return new Refusal("need_to_sleep");
        if (player.data.hunger.value > MAX_HUNGER && act_data?.desc?.display_name != GameActData.REST)
            return new Refusal("too_hungry");
        if (act_data?.desc == null)
            return null;
        var partner = player.socializer.collaborator as NonPlayer;
        // A playmate still on the way from another map would say it where nobody sees it: then the child says it.
        if (!has_room(act_data, group, partner))
        {
            return partner != null
                ? new Refusal(NO_PLACE_FOR_TWO, speaker: Default.is_in_sight(partner) ? partner.character : null)
                : new Refusal(NO_PLACE);
        }
        return null;
    }

    /// <summary>Whether the playmate, if the child has one, will play this here.</summary>
    static bool may_offer([NotNullWhen(true)] GameActData? act_data, LogicObjectGroup? group, NonPlayer? partner)
    {
        if (act_data?.desc == null)
            return false;
        if (partner == null || TaskValidator.check_do_act(partner, group, act_data, out var hint))
            return true;
        // A partner still on the way from another map would say why where nobody sees it: the child finds them gone.
        if (Default.is_in_sight(partner))
            partner.character.speak_hint(hint);
        else
            player.character.speak_hint("person_gone");
        return false;
    }

    /// <summary>Whether <see cref="start"/> would find a place for the child, and one beside it for the partner.</summary>
    static bool has_room(GameActData act, LogicObjectGroup? group, NonPlayer? partner)
    {
        var maps = WorldState.current.map_mgr;
        if (partner != null)
        {
            return group != null
                ? Maps.JobPointProviderMulti.has_room(2, group, ReserveType.Steal)
                : maps.job_manager.provider_multi.has_room(2, act.thing_id, act.job_id, maps.current!.id);
        }
        // A thing whose every point lies beside somebody kept at the next thing, as a window over the table while the family
        // eats, has no room: the child would stand over them.
        if (group != null)
            return Maps.JobPointProviderSingle.has_room(group, act.job_id, ReserveType.Steal) && has_clear_point(group, act.job_id);
        return player.job_point != null || maps.job_manager.provider_special.find_nearest(
            player, act.thing_id, act.job_id, maps.current!.id, out _, ReserveType.Steal);
    }

    bool seat_alone(GameActData act)
    {
        var maps = WorldState.current.map_mgr;
        if (m_job_group != null)
        {
            if (!maps.job_manager.provider_single.find(m_job_group, out var point, act.job_id, ReserveType.Steal))
                return false;
            // Beside somebody who stands still there, as one stopped on their way for a talk, or one kept at the next thing,
            // the child would sit or stand down over them: another point of the thing, clear of them and of those at the points next to it, comes first.
            if ((Characters.Standing.is_stood_still_beside(point, player) || Characters.Standing.is_beside_one_kept_at(point))
                && clear_point(m_job_group, act.job_id) is { } clear)
                point = clear;
            return point.reserve(player, ReserveType.Steal);
        }

        if (player.job_point?.info.id != act.job_id && maps.job_manager.provider_special.find_nearest(
                player, act.thing_id, act.job_id, maps.current!.id, out var nearest, ReserveType.Steal, clear_first: true))
            nearest.reserve(player, ReserveType.Steal);
        return true;
    }

    /// <summary>Whether a point of the group for the job, free or the child's own, lies clear of everybody kept at a point beside it.</summary>
    static bool has_clear_point(LogicObjectGroup group, string? job_id)
    {
        foreach (var member in group.members)
        {
            foreach (var point in string.IsNullOrEmpty(job_id) ? member.proxies : (IReadOnlyList<JobPoint.Proxy>?)member.indices.GetValueOrDefault(job_id) ?? [])
            {
                if ((point.user == player || point.can_reserve(ReserveType.Steal)) && !Characters.Standing.is_beside_one_kept_at(point))
                    return true;
            }
        }
        return false;
    }

    /// <summary>A free point of the group for the job where the child would be drawn over nobody still, or null.</summary>
    static JobPoint.Proxy? clear_point(LogicObjectGroup group, string? job_id)
    {
        foreach (var member in group.members)
        {
            foreach (var point in string.IsNullOrEmpty(job_id) ? member.proxies : (IReadOnlyList<JobPoint.Proxy>?)member.indices.GetValueOrDefault(job_id) ?? [])
            {
                if (!point.is_in_use && point.can_reserve(ReserveType.Steal) && !point.is_crowded
                    && !Characters.Standing.is_stood_still_beside(point, player))
                    return point;
            }
        }
        return null;
    }

    bool seat_together(GameActData act, NonPlayer partner)
    {
        var maps = WorldState.current.map_mgr;
        var provider = maps.job_manager.provider_multi;
        bool found = m_job_group != null
            ? provider.find(2, m_job_group, out var points, ReserveType.Steal)
            : provider.find(2, act.thing_id, act.job_id, maps.current!.id, out points);
        return found && Companion.seat_beside_child(partner, act, points, ReserveType.Steal);
    }

    /// <summary>Sets the child off for its point; one who goes alone waits beside it while somebody stands still there.</summary>
    static bool walk_to_place(bool alone = false) =>
        player.job_point is { } point && (alone ? player.approach_point(point) : player.move_to_point(point));

    void inner_start()
    {
        if (collaborator != null)
            Companion.hurry(collaborator);
        on_start?.Invoke();
        status = Status.moving;
        WorldState.current.time.start_game_act();
        run_node = new GameActRunNode(this, select_intro!);
        run_node.on_game_act_start();
        foreach (var view in views)
            view.on_start(this);
        player.socializer.occupy_count++;
        Activity.start("game_act_event");
    }

    /// <summary>The act was on offer, but has nowhere to go on: the speaker says so in one of the hint's lines.</summary>
    void give_up_for_room(Characters.Character speaker, string hint)
    {
        speaker.speak_hint(hint);
        quit();
    }

    void give_up(Characters.Character speaker, string line)
    {
        speaker.speak(line);
        quit();
    }

    void quit()
    {
        release_places();
        Companion.dismiss(collaborator);
        cancel();
    }

    void release_places()
    {
        player.job_point?.release(player);
        collaborator?.job_point?.release(collaborator);
    }

    void leave()
    {
        release_places();
        if (collaborator != null)
            SocialNetWork.unbind_collaborator(player, collaborator);
        player.socializer.occupy_count--;
    }

    void clear()
    {
        status = Status.finish;
        act_data = null;
        on_finishd = null;
        m_job_group = null;
        collaborator = null;
        broadcaster = null;
        run_node = null;
        feature_manager.clear();
        foreach (var view in views)
            view.on_cancel(this);
    }
}
