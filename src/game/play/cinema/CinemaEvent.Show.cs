/*
 * Carries a visit from the walk to the seats to its reward, one status after another.
 * waiting_moving() polls sit_down_together(), which seats the child and sets playing; playing()
 * then speeds up the clock while push_next_stage() uses up the queued acts and subtitles and
 * finally sets ending. ending() restores the clock and waits for end(), and finish() hands out the
 * rewards, frees the seats and resets the visit through cancel().
 */
using TaskFlow;
using Worlds.Activities;
using Worlds.GameAct;
using Worlds.Hobby;
using Worlds.Maps.JobPoints;
using Worlds.SocialRelation;

namespace Worlds.Cinema;

// The show, in the order in which the activity graph goes through it. Each wait is null outside its own status.
public sealed partial class CinemaEvent
{
    const float SHOW_TIME_SCALE = 3;
    const float PERIOD_SHARE_AT_ENDING = 0.9f;
    const int PLEASURE_OF_AN_OUTING = 3;

    Queue<HoMovieDesc.MovieAct> acts = [];
    Queue<string> subtitles = [];

    public IPollable? waiting_moving() =>
        status is Status.moving or Status.waiting_npc ? new WaitingUntil(sit_down_together) : null;

    /// <summary>
    /// The wait is over once push_next_stage() has found both queues empty, so without calls to
    /// that method the show stays in playing.
    /// </summary>
    public IPollable? playing()
    {
        if (status != Status.playing)
            return null;
        foreach (var view in views)
            view.on_playing(this);
        Clock.time_scale = SHOW_TIME_SCALE;
        return new WaitingUntil(() => status == Status.ending);
    }

    /// <summary>The next line, or else the next act, or else the ending.</summary>
    public void push_next_stage()
    {
        // Lines go before acts, so an act's subtitles run out before the next act begins. Two acts
        // of two lines each take six calls, and the seventh sets ending.
        if (subtitles.TryDequeue(out var line))
        {
            foreach (var view in views)
                view.on_push_next_subtitle(this, line.TrimStart('\r', '\n'));
        }
        else if (acts.TryDequeue(out var act))
        {
            subtitles = new(act.subtitles);
            foreach (var view in views)
                view.on_push_next_act(this, act);
        }
        else
        {
            status = Status.ending;
        }
    }

    public IPollable? ending()
    {
        if (status != Status.ending)
            return null;
        foreach (var view in views)
            view.on_ending(this);
        Clock.time_scale = 1;
        on_tick?.Invoke(PERIOD_SHARE_AT_ENDING);
        return new WaitingUntil(() => status == Status.end);
    }

    public void end() => status = Status.end;

    public void finish()
    {
        // With status at end, the closing cancel() clears select_movie, so a second call stops
        // here and neither rewards again nor lowers occupy_count twice.
        if (select_movie is not { } movie)
            return;
        Clock.time_scale = 1;
        player.socializer.occupy_count--;
        movie.deliver();
        player.data.score_emo_positive4.value += movie.favor_level(player.data);
        player.data.score_emo_positive2.value += PLEASURE_OF_AN_OUTING;
        // leave_seats() and remember() both read parter, which cancel() clears, so cancel() has to
        // come last.
        leave_seats();
        remember(movie);
        SocialNetWork.unbind_collaborator(player);
        cancel();
    }

    bool sit_down_together()
    {
        // The child's own arrival is checked only while moving; in waiting_npc it has already
        // arrived and only the companion is awaited.
        if (status == Status.moving && !player.character.movement_agent.arrived)
            return false;
        if (parter == null || parter.character.movement_agent.arrived)
        {
            player.job_point?.use(player, true, JobPointAnimationType.Sit);
            status = Status.playing;
            return true;
        }
        // The change of status makes this branch run once, so later polls do not call wait_for()
        // again.
        if (status == Status.moving)
        {
            Companion.wait_for(parter);
            status = Status.waiting_npc;
        }
        return false;
    }

    void remember(HoMovieDesc movie)
    {
        // A first viewing puts a new record in the bag; a repeat finds the old one, and either way
        // it gains one step of progress.
        if (!player.data.vita_bag.try_get(movie.f_id, out HoMovie? seen))
            player.data.vita_bag.add(seen = new HoMovie(movie));
        seen.add_progress();

        if (parter != null)
            parter.data.interact_intent.value--;
        var company = parter == null ? "" : $"和{RelationNetWork.get_display_name(player, parter)}一起";
        player.journey.push_journey($"{company}看了电影《{movie.f_id}》");
    }
}
