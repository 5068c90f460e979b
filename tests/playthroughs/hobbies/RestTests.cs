/*
 * Plays the child's rests through the game's own menus: naps, washing and a night's sleep. Each
 * test starts a life at a given period, chooses acts at the furniture and waits for the child to
 * be idle, then compares attributes and period counts with those read beforehand.
 */
namespace Playthroughs.Hobbies;

public sealed class RestTests
{
    [Theory]
    [InlineData(3, "午睡")]
    [InlineData(0, "小睡")]
    public void a_nap_ignores_taps_restores_the_child_and_passes_one_period(int period, string nap)
    {
        using var game = Playthrough.new_life(seed: 7, home: "柳岸人家").at_period(period);
        var tired = game.set_attribute("power_1physical", 200);

        game.tap_thing("小床").choose(nap).wait(4);
        Assert.True(game.picture($"day/nap-{period}").player.is_occupy);
        var bed = game.position;
        // A step aside during the nap must neither end it nor move the child, so the flag and the
        // position are checked against those from before the tap.
        game.step_aside().wait(1);
        Assert.Equal((true, bed), (game.player.is_occupy, game.position));
        game.wait_until_idle();

        Assert.Equal((tired + 100, period + 1, 1f), (game.attribute("power_1physical"), game.period, Clock.time_scale));
        Assert.False(game.player.is_occupy);
        Assert.True(game.hud.func_group.active_self);
    }

    [Theory]
    [InlineData("老街小屋", 5)]
    [InlineData("柳岸人家", 8)]
    [InlineData("湖畔小楼", 8)]
    public void washing_takes_no_time_and_sleep_reaches_the_next_morning(string home, int bedtime)
    {
        using var game = Playthrough.new_life(seed: 7, home: home).at_period(bedtime);
        var (evening, tired) = (game.total_periods, game.set_attribute("power_2mental", 100));
        // The pattern takes only furniture whose single method is one of the three washing acts; a
        // thing that offers anything more is left out.
        var washing = game.furniture
            .Where(thing => thing.methods is ["activity(wash)" or "activity(bath)" or "activity(shower)"]).ToList();
        Assert.True(washing.Count >= 2);
        foreach (var place in washing)
        {
            game.tap_thing(place.entry!).choose(game.menu[0].method.name).wait_until(() => game.player.is_occupy);
            game.wait(1);
            game.picture($"day/{home}-{place.display_name}").wait_until_idle();
        }
        Assert.Equal(evening, game.total_periods);

        game.tap_thing("小床").choose("睡觉").wait_until_idle();

        // A day has nine periods, so sleep from period 5 adds 4 and sleep from period 8 adds 1,
        // both ending at the next morning.
        Assert.Equal((evening + 9 - bedtime, tired + 600), (game.total_periods, game.attribute("power_2mental")));
        Assert.True(game.hud.func_group.active_self);
        Assert.Null(game.player.job_point);
    }
}
