/*
 * Checks the timing of the curtain shown when time changes. One test measures how long the month
 * card holds back the clock's two events, the other how the wipe covers the screen around its
 * callback. Both change Clock.time_scale, which the card must ignore and the wipe must follow.
 */
using Worlds.Chrono;
using Worlds.UI;

namespace Playthroughs;

public sealed class CurtainTests
{
    static GameUI_OnTimeChangeCurtain curtain => GameUI_OnTimeChangeCurtain.instance!;

    [Theory]
    [InlineData(17, 0.25f, "5月", "spring_title_2", "", 4.5f)]
    [InlineData(89, 4f, "1月", "spring_title_1", "你4岁了", 5.7f)]
    public void the_clocks_events_wait_for_the_card_in_real_time(uint periods, float speed,
        string month, string tune, string age, float due)
    {
        using var game = Playthrough.new_life();
        var (start, advanced_at, late_at) = (Clock.unscaled_time, 0.0, 0.0);
        // Both moments are measured in unscaled time from the start, so speeds of 0.25 and 4 must
        // not shift them.
        game.world.time.on_advanced += () => advanced_at = Clock.unscaled_time - start;
        game.world.time.on_late_advanced += () => late_at = Clock.unscaled_time - start;
        Clock.time_scale = speed;

        game.world.time.advance(new Duration(periods));
        game.wait(7);
        game.picture($"shell/month-card-{periods}");
        Assert.Equal((month, tune, age), (curtain.uiMonth.text, game.music, curtain.uiInfo.text));
        // At 7 seconds the late event is still to come, at 8.5 or 9.7, and the card still blocks
        // the button. Three seconds more go past both.
        Assert.False(game.can_click("自己"));
        game.wait(3);

        Assert.Equal(due, advanced_at, 0.06);
        Assert.Equal(due + 4, late_at, 0.06);
        Assert.True(game.can_click("自己"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3000, 1080)]
    public void the_wipe_starts_out_of_sight_covers_the_screen_for_its_callback_and_follows_the_time_scale(int width, int height)
    {
        using var game = Playthrough.new_life();
        game.resize(width, height);
        Clock.time_scale = 2;
        bool[] covered = [];
        // Samples one pixel in from each side at mid height, where a curtain too narrow for a wide
        // window would leave a gap.
        bool[] edges_covered() => [.. new[] { 1, width - 1 }.Select(x =>
            Engine.UI.UiSystem.hit_at(new Vector2(x, height / 2f))!.transform.is_under(curtain.transform))];

        curtain.cut_out_mode_1_in_out(() => covered = edges_covered());
        Assert.Equal([false, false], edges_covered());
        game.wait(0.15f);
        game.picture($"shell/wipe-{width}");
        game.wait(1.6f);
        // covered starts empty, so this also fails if the callback never ran.
        Assert.Equal([true, true], covered);
        Assert.True(game.sees("wipe"));
        game.wait(0.3f);
        Assert.False(game.sees("wipe"));
    }
}
