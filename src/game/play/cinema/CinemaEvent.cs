/*
 * Takes a visit from the counter into the hall. init() opens the panel and picks the companion,
 * select() sets the film, and one of the three start_ methods settles the payment and calls
 * start(), which reserves seats. enter_hall() then fills the queue of acts and starts the activity
 * for the show; a failed search goes through give_up() to cancel(). Payment and start() do nothing
 * unless status is waiting_start and a film is selected.
 */
using System;
using Foundation;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.Players;
using Worlds.Players.ControlModes;

namespace Worlds.Cinema;

/// <summary>A visit to the cinema. At the counter the child pays first; only then are seats looked for.</summary>
public sealed partial class CinemaEvent : Model<CinemaEvent, ICinemaEventView>
{
    /// <summary>
    /// finish is the zero value, so a new event starts out idle.
    /// </summary>
    public enum Status { finish, waiting_start, moving, waiting_npc, playing, ending, end, waiting_story }

    public const string TICKET = "电影票";

    const string MOTION = "看电影";

    public Action? on_start;

    /// <summary>Gets the share of the period that has passed.</summary>
    public Action<float>? on_tick;

    public Status status { get; set; }
    public CinemaDesc? hall { get; set; }
    public HoMovieDesc? select_movie { get; set; }

    /// <summary>Who comes along: the child's playmate, or else its guardian.</summary>
    public NonPlayer? parter { get; set; }

    static WorldState world => WorldState.current;
    static Player player => world.player;

    bool is_ready => status == Status.waiting_start && select_movie != null;

    public void init(CinemaDesc hall)
    {
        // Views close before the night check, so a call at night leaves the panel shut, with only
        // hall changed and status as it was.
        foreach (var view in views)
            view.on_cancel(this);
        this.hall = hall;
        if (DayPeriods.is_night)
        {
            player.character.speak_hint("need_to_sleep");
            return;
        }
        select_movie = null;
        // The guardian is considered only when there is no collaborator. If the one picked is not
        // a NonPlayer, parter is null and the child goes alone.
        parter = (player.socializer.collaborator ?? player.socializer.guardian) as NonPlayer;
        status = Status.waiting_start;
        player.controller.switch_default_mode(cancel);
        foreach (var view in views)
            view.on_init(this, hall);
    }

    public void select(HoMovieDesc movie)
    {
        if (movie == select_movie)
            return;
        select_movie = movie;
        foreach (var view in views)
            view.on_select_movie(this, movie);
    }

    /// <summary>
    /// Having exactly the price is enough. Without a hall the comparison is with null and gives
    /// false.
    /// </summary>
    public bool check_money() => player.data.money.value >= hall?.f_cost;

    public bool check_ticket() => player.data.item_bag.has_item(TICKET, 1);

    public bool check_request() =>
        player.socializer.guardian != null && world.featrue_unlocker.IsUnlocked(UnlockFeature.NpcInteract_Request);

    /// <summary>
    /// The money is taken before start() looks for seats, and no later step returns it.
    /// </summary>
    public void start_money()
    {
        if (!is_ready || !check_money())
            return;
        player.data.money.add(-(long)hall!.f_cost);
        start();
    }

    public void start_ticket()
    {
        // Readiness is tested first because remove_item() already takes the ticket; the other
        // order would use it up with no film selected.
        if (is_ready && player.data.item_bag.remove_item(TICKET))
            start();
    }

    public void start_request()
    {
        if (!is_ready || player.socializer.guardian is not NonPlayer guardian)
            return;
        // Consent leads to start() without touching the child's money or ticket. On refusal the
        // guardian's line depends on whether the child holds a ticket, and the panel closes.
        if (player.parent_will.check_watch_movie())
        {
            player.parent_will.watch_movie();
            start();
            return;
        }
        guardian.character.speak(check_ticket() ? "我不想付了，用你自己的票入场吧" : "下次吧，今天先回家了");
        cancel();
    }

    /// <summary>Finds seats and sets off for them. What was paid stays paid when there are none.</summary>
    public void start()
    {
        // The method is public, so it checks readiness again for callers that skip the start_
        // methods.
        if (!is_ready)
            return;
        if (!world.db.ho_motion.try_get(MOTION, out var motion))
        {
            Log.error("没有找到看电影这个行为");
            cancel();
        }
        else if (parter != null && !seat_together(motion, parter))
            give_up(parter.character, "现在好像没有合适的位置");
        else if ((parter != null || seat_alone(motion)) && player.job_point is { } seat && player.move_to_point(seat))
            enter_hall();
        else
            give_up(player.character, "好像没位置了");
    }

    /// <summary>Closes the panel. The visit itself can only be given up at the counter.</summary>
    public void cancel()
    {
        // From moving to ending the state is kept and only the views hear of it, so the running
        // show still has its film and companion. At the counter or after end() everything is
        // cleared.
        if (status is Status.end or Status.waiting_start)
        {
            (hall, select_movie, parter) = (null, null, null);
            status = Status.finish;
        }
        foreach (var view in views)
            view.on_cancel(this);
    }

    /// <summary>
    /// Looks only on the child's current map. Finding a seat is not enough: the reservation must
    /// succeed as well.
    /// </summary>
    static bool seat_alone(HoMotionDesc motion) =>
        world.map_mgr.job_manager.provider_single.find(
            motion.f_thing_id, motion.f_job_id, player.map?.id, MapSelectionStrategy.MapOnly, out var seat, ReserveType.Work)
        && seat.reserve(player, ReserveType.Work);

    /// <summary>
    /// Asks for two seats at once, one for the child and one for the companion; start() then
    /// expects the child's seat in player.job_point.
    /// </summary>
    static bool seat_together(HoMotionDesc motion, NonPlayer partner) =>
        world.map_mgr.job_manager.provider_multi.find(2, motion.f_thing_id, motion.f_job_id, player.map?.id, out var seats)
        && Companion.seat_beside_child(partner, motion.act_data, seats, ReserveType.Work);

    void enter_hall()
    {
        if (parter != null)
            Companion.hurry(parter);
        status = Status.moving;
        // finish() lowers this count again, so each entry needs its finish().
        player.socializer.occupy_count++;
        world.time.start_game_act();
        on_start?.Invoke();
        foreach (var view in views)
            view.on_start(this);
        acts = new(select_movie!.acts);
        // Lines left from an earlier show would otherwise be shown before the first act, since
        // push_next_stage() empties subtitles first.
        subtitles.Clear();
        // The activity comes last, when status and acts are already set for the waits it goes
        // through.
        Activity.start("cinema_event");
    }

    void give_up(Characters.Character speaker, string line)
    {
        speaker.speak(line);
        // Seats and companion are dealt with before cancel(), which sets parter to null while
        // status is waiting_start.
        leave_seats();
        Companion.dismiss(parter);
        cancel();
    }

    /// <summary>
    /// Serves both a failed search and the end of the show, so either job point may be missing, and
    /// so may the companion.
    /// </summary>
    void leave_seats()
    {
        player.job_point?.release(player);
        if (parter == null)
            return;
        parter.character.temp_moving_speed = 0;
        parter.job_point?.release(parter);
    }
}
