/*
 * Plays visits to the cinema from the ticket counter to the end of the film, and checks who pays,
 * what the child gains and how a visit ends when something is missing. Opening the counter's entry
 * for watching a film puts the film into `cinema_event`; a way of paying then starts the show,
 * whose status the tests wait on. The last tests look at the hall itself, whose film changes by
 * the month and has to survive a reload.
 */
using Worlds.Cinema;
using Worlds.Hobby;
using Worlds.UI.Cinema;

namespace Playthroughs;

public class CinemaTests
{
    const string HALL = "第一电影院";

    [Fact]
    public void a_film_paid_with_money_plays_every_line_then_rewards_and_passes_a_period()
    {
        using var game = Playthrough.new_life().at_period(2);
        // A ticket costs 12, as the 15 given below leave 3. With 11 the child is one short, and
        // the button cannot be clicked.
        game.set_attribute("money", 11);
        game.at_counter("售票员").choose("看电影");
        Assert.False(game.can_click("自己买票"));
        game.step_aside().assert_free();

        game.set_attribute("money", 15);
        var imagination = game.attribute("root_6imagination.exp");
        game.at_counter("售票员").choose("看电影").picture("venues/cinema_counter");
        // Taken while the counter is open, so that the lines awaited below are those of the film
        // being sold.
        var film = game.world.cinema_event.select_movie!;
        game.press("自己买票");
        foreach (var line in film.acts.SelectMany(act => act.subtitles))
            game.wait_until(() => game.visible_texts().Contains(line), seconds: 60);
        game.wait(2);

        game.picture("venues/film").assert_free();
        Assert.Equal((3, 3), (game.attribute("money"), game.period));
        Assert.Equal(imagination + 20, game.attribute("root_6imagination.exp"));
        Assert.True(game.data.vita_bag.try_get(film.f_id, out HoMovie? seen) && seen.is_finish);
        Assert.EndsWith($"看了电影《{film.f_id}》", game.player.journey.Last());
    }

    [Fact]
    public void a_parent_who_will_not_pay_points_to_the_childs_ticket_and_comes_along()
    {
        using var game = Playthrough.new_life().at_period(2).give("add_item(电影票)");
        var parent = game.homemaker;
        game.player.parent_will.movie_willing = 0;
        game.out_with(parent, HALL).at_counter("售票员").choose("看电影").picture("venues/cinema_three_ways").press("请大人买票");
        Assert.Equal("我不想付了，用你自己的票入场吧", Playthrough.speech_of(parent));

        // The refusal uses up no ticket and starts no film, so the counter is opened a second time
        // to pay in the other way.
        game.at_counter("售票员").choose("看电影").press("用电影票");
        game.wait_until(() => game.world.cinema_event.status == CinemaEvent.Status.playing, seconds: 60);
        game.picture("venues/cinema_seated");
        Assert.Same(game.player.job_point!.logic_object.group, parent.job_point!.logic_object.group);

        game.wait_until(() => game.period == 3, seconds: 120);
        Assert.False(game.holds("has_item.电影票"));
        Assert.Contains(game.player.journey, line => line.Contains($"和{parent.display_name}一起看了电影"));
    }

    [Fact]
    public void a_willing_parent_pays_and_an_act_without_a_picture_does_not_stop_the_show()
    {
        using var game = Playthrough.new_life().at_period(2);
        var money = game.attribute("money");
        game.out_with(game.homemaker, HALL).at_counter("售票员").choose("看电影");
        // Swapped after the counter has chosen the film and before the show starts. The film needs
        // at least two acts for this; the second now has one line and a picture that cannot be
        // loaded, so the show must log one error and still bring the line.
        game.world.cinema_event.select_movie!.acts[1] = new(["银幕黑了"], "film/lost");
        game.press("请大人买票");

        Assert.Single(game.errors_during(() => game.wait_until(() => game.visible_texts().Contains("银幕黑了"), seconds: 60)));
        game.press("关闭窗口").wait_until(() => game.player.is_at_home, seconds: 120);
        game.assert_free();
        Assert.Equal((money, 3, false), (game.attribute("money"), game.period, game.player.parent_will.check_watch_movie()));
        Assert.Null(game.shown<GameUI_CinemaEvent>());
    }

    [Fact]
    public void the_films_take_turns_by_the_month_across_a_reload()
    {
        using var game = Playthrough.new_life();
        var (programme, shown) = (hall(game).f_movies, new List<string>());
        // Runs one month past the end of the programme to see the first film come round again;
        // `live(9)` is one month. Month 3 looks at the hall after a reload, which takes place only
        // with a programme of three films or more.
        for (var month = 0; month <= programme.Length; month++)
        {
            shown.Add(hall(month == 3 ? game.reload() : game).movies.Single().f_id);
            game.live(9);
        }
        Assert.Equal([.. programme, programme[0]], shown);
    }

    [Fact]
    public void a_hall_whose_films_have_left_the_tables_still_saves_and_loads()
    {
        using var game = Playthrough.new_life();
        var empty = new CinemaDesc(new() { f_id = HALL, f_movies = ["下架了"] });
        game.world.hobby_group_set_manager.cinemas[HALL] = empty;
        Assert.Empty(empty.movies);
        Assert.Single(hall(game.reload()).movies);
    }

    [Fact]
    public void without_the_motion_of_watching_the_visit_is_logged_and_given_up()
    {
        using var game = Playthrough.new_life().at_period(2).give("add_item(电影票)");
        game.at_counter("售票员").choose("看电影");
        // Renaming the record makes the search by name come up empty. Single also makes sure that
        // no second motion of that name is left to be found.
        game.world.db.ho_motion.records.Single(motion => motion.f_name == "看电影").raw.f_name += "了";

        Assert.Equal(["没有找到看电影这个行为"], game.errors_during(() => game.press("用电影票")));

        Assert.Equal(CinemaEvent.Status.finish, game.world.cinema_event.status);
    }

    /// <summary>
    /// Looked up anew at each call, so that after a reload the caller gets the hall of the loaded
    /// world and not the one from before.
    /// </summary>
    static CinemaDesc hall(Playthrough game) => game.world.hobby_group_set_manager.cinemas[HALL];
}
