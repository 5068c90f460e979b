using System;
using CalcExpr;
using GraphNode;
using TaskFlow;
using Worlds.Chrono;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Interact;
using Worlds.Players;
using Worlds.SocialRelation;
using Worlds.UI;

namespace Worlds.Activities;

/// <summary>
/// The vocabulary of activity graphs, which call these methods by name. A graph waits on a pollable that it is given,
/// and goes straight on when it is given none.
/// </summary>
public sealed class ActivityContext : TaskFlow.IContext
{
    /// <summary>Where the camera rests while it does not follow the child.</summary>
    public sealed class Camera
    {
        public Vector2 position { get; set; }
    }

    public readonly Camera camera = new();

    JobPoint.Proxy? _job_point;
    TaskThread? m_thread;
    bool m_is_absorbed;

    public ref TaskThread? thread => ref m_thread;

    public Type context_type => typeof(ActivityContext);

    [ExprConst("now.period")]
    public int now_period => (int)world.time.now.period;

    [ExprConst("GameActId")]
    public string game_act_id => "123";

    static WorldState world => WorldState.current;

    static Player player => world.player;

    static MainPanel? hud => WorldSceneRoot.instance?.ui_main_panel;

    public void start() { }

    /// <summary>A graph that is cut short in bed or in the bath must not leave the child there.</summary>
    public void stop()
    {
        if (!m_is_absorbed)
            return;
        Clock.time_scale = 1;
        on_player_finish_methods("");
    }

    [GraphAction]
    public void advance_time(int periods) => world.time.advance(new Duration((uint)periods));

    [GraphAction]
    public void rise_signal(string name) => world.signals.signal(name);

    [GraphAction]
    public void on_player_nap() => player.time_event.on_nap();

    [GraphAction]
    public void on_player_sleep() => player.time_event.on_sleep();

    /// <summary>Speeds the world up until <see cref="on_player_nap"/>.</summary>
    [GraphAction]
    public IPollable nap_waiting_time()
    {
        Clock.time_scale = 3;
        WorldTime.instance?.time_begin();
        return new Nap_Wating();
    }

    /// <summary>
    /// True when the child is alone, so that it may lie down; a guardian who is with it protests. A playmate does not hold
    /// the child up: one left behind on another map, such as a friend still waiting at a game the child walked away from,
    /// is let go, and one at its side says goodbye and goes, as if the play had been ended from their menu. Were they to
    /// protest instead, a child too hungry to play could neither play with them nor rest until the player found that menu.
    /// An outing ends at home: a guardian still on the way in, out of sight, lets go of the child there and then, where
    /// they would otherwise protest from behind the door and let go a moment later anyway.
    /// </summary>
    [GraphAction]
    public bool check_player_party()
    {
        if (player.socializer.collaborator is { } left && left.map != player.map)
            SocialNetWork.unbind_collaborator(player, left);
        if (player.socializer.guardian is { } guardian && player.is_at_home)
            SocialNetWork.unbind_guardian(player, guardian);
        if (player.socializer.collaborator is NonPlayer playmate && playmate != player.socializer.guardian)
            NpcInteract_GameActEvent.part(playmate);
        var companion = player.socializer.collaborator ?? player.socializer.guardian;
        companion?.character.speak_hint("dont_leave_me_along");
        return companion == null;
    }

    /// <summary>Sends the child to a free point of the thing whose menu was last open.</summary>
    [GraphAction]
    public bool player_do_method_start_moving()
    {
        var thing = player.duty_scheduler.attach_interact_object;
        if (!thing.is_alive())
            return false;

        var points = thing.get_components_in_children<JobPoint>(include_inactive: false).ToList();
        BasicFunction.random_sort_list(points);
        foreach (var point in points)
        {
            if (point.proxy?.reserve(player, ReserveType.Steal) != true)
                continue;
            _job_point = point.proxy;
            if (player.approach_point(_job_point))
                return true;
        }
        player.job_point?.release(player);
        return false;
    }

    [GraphAction]
    public IPollable on_player_moving() => new Player_Moving();

    /// <summary>Puts the child on the point it walked to, in the point's own pose, and hides the HUD.</summary>
    [GraphAction]
    public bool on_player_start_methods(string anim_name)
    {
        if (_job_point?.use(player, false, JobPointAnimationType.None) != true)
        {
            _job_point?.release(player);
            return false;
        }
        set_absorbed(true);
        hud?.make_func_invisible(this, () => m_is_absorbed);
        return true;
    }

    [GraphAction]
    public void on_player_finish_methods(string anim_name)
    {
        hud?.make_func_visible(this);
        set_absorbed(false);
        _job_point?.release(player);
        _job_point = null;
    }

    [GraphAction]
    public IPollable? show_message_box(string title, string content)
    {
        var box = WorldSceneRoot.instance?.open_ui_panel<MessageBox>("world", "message_box");
        if (box != null)
            (box.title.text, box.content.text) = (title, content);
        return box;
    }

    [GraphAction]
    public void player_speak(string content) => player.character.speak(content);

    [GraphAction]
    public void player_speak_hint(string hint_id) => player.character.speak_hint(hint_id);

    [GraphAction]
    public void on_cut_out_in() => GameUI_OnTimeChangeCurtain.instance?.cut_out_mode_1_in();

    [GraphAction]
    public void test_act_phase() => Log.info("没有下个选项");

    [GraphAction]
    public IPollable waiting_story() => new Waiting_Story();

    [GraphAction]
    public void trigger_sleep_story()
    {
        var stories = world.story_manager;
        if (stories.story_auto_trigger.get_bedtime_story(out var story))
            stories.start(story, false);
        else
            offer_story_of("睡觉");
    }

    [GraphAction]
    public void trigger_wash_story() => offer_story_of("洗漱");

    [GraphAction]
    public IPollable<bool>? item_storage_wait_confirmed() => world.item_storage_event.polling_confirmed();

    [GraphAction]
    public IPollable<bool>? npc_interact_goout_waiting_select() => NpcInteract_GoOutEvent.instance.waiting_select();

    [GraphAction]
    public void npc_interact_goout_start() => NpcInteract_GoOutEvent.instance.arrive();

    [GraphAction]
    public IPollable? game_act_moving() => world.game_act_event.waiting_moving();

    [GraphAction]
    public IPollable? game_act_choose_feature() => world.game_act_event.choose_feature();

    [GraphAction]
    public IPollable? game_act_running() => world.game_act_event.running();

    [GraphAction]
    public void game_act_finish() => world.game_act_event.finish();

    [GraphAction]
    public IPollable? cinema_moving() => world.cinema_event.waiting_moving();

    [GraphAction]
    public IPollable? cinema_playing() => world.cinema_event.playing();

    [GraphAction]
    public IPollable? cinema_ending() => world.cinema_event.ending();

    [GraphAction]
    public void cinema_finish() => world.cinema_event.finish();

    [GraphAction]
    public IPollable<bool>? shop_event_waiting_shopping() => world.shop_event.waiting_shopping();

    [GraphAction]
    public IPollable<bool>? request_event_waiting_shopping() => world.request_event.waiting_shopping();

    [GraphAction]
    public IPollable<bool>? eat_event_waiting_order() => world.eat_event.waiting_order();

    [GraphAction]
    public IPollable? eat_event_waiting_moving() => world.eat_event.waiting_moving();

    [GraphAction]
    public IPollable? eat_event_eating() => world.eat_event.waiting_eat();

    [GraphAction]
    public void eat_event_trigger_story() => world.eat_event.trigger_story();

    [GraphAction]
    public void eat_event_finish() => world.eat_event.finish();

    [GraphAction]
    public IPollable<bool>? ad_shop_event_waiting_start() => world.ad_shop_event.waiting_start();

    [GraphAction]
    public IPollable? ad_shop_event_drawing() => world.ad_shop_event.drawing();

    [GraphAction]
    public void ad_shop_event_notice() => world.ad_shop_event.notice();

    [GraphAction]
    public void ad_shop_event_finish() => world.ad_shop_event.finish();

    /// <summary>Nobody may come up to a child who is asleep or washing, for a contact would end the graph.</summary>
    void set_absorbed(bool is_absorbed)
    {
        if (is_absorbed != m_is_absorbed)
            player.socializer.occupy_count += is_absorbed ? 1 : -1;
        m_is_absorbed = is_absorbed;
    }

    static void offer_story_of(string motion_name)
    {
        var stories = world.story_manager;
        if (stories.story_auto_trigger.check_not_important_story() && world.db.ho_motion.try_get(motion_name, out var motion)
            && stories.try_get_ready_story(out var story, motion.f_stories))
            stories.start(story, false);
    }

    /// <summary>Turns the HUD's clock through one period in eight seconds of real time.</summary>
    sealed class Nap_Wating : IPollable
    {
        const float timer_max = 8;

        float timer;

        public bool poll()
        {
            timer += Clock.unscaled_delta_time;
            WorldTime.instance?.time_tick(Maths.clamp01(timer / timer_max));
            return timer >= timer_max;
        }

        public void Dispose() { }
    }

    /// <summary>Holds an activity until the child has stopped walking.</summary>
    sealed class Player_Moving : IPollable
    {
        public bool poll() => player.has_reached_point();

        public void Dispose() { }
    }

    /// <summary>Holds an activity until the story on screen has ended.</summary>
    sealed class Waiting_Story : IPollable
    {
        public bool poll() => !world.story_manager.is_in_story;

        public void Dispose() { }
    }
}
