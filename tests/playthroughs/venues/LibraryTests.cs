/*
 * Follows a visit to the library: without a pass the reading panel opens but will not start, and
 * with one a suitable book is read, gains progress and takes one period.
 */
using Worlds.GameAct;
using Worlds.Hobby;

namespace Playthroughs;

public class LibraryTests
{
    [Fact]
    public void reading_takes_a_pass_which_is_not_used_up()
    {
        using var game = Playthrough.new_life().at_period(2);
        game.at_counter("图书管理员").choose("阅读").picture("venues/library_without_pass");
        Assert.True(game.sees("需要借书证才可以在这里阅读"));
        Assert.False(game.can_click("开始读"));
        game.press("close").assert_free();

        // The pass alone does not open the way to reading: with this book picked the start button
        // stays shut, and it works for the next one.
        game.give("add_item(借书证)").at_counter("图书管理员").choose("阅读").press("纸船去远方");
        Assert.False(game.can_click("开始读"));
        game.press("看图识万物").wait(0.6f);
        game.picture("venues/library").press("开始读");
        game.wait_until(() => game.acting.status == GameActEvent.Status.running, seconds: 60);
        game.picture("venues/library_reading").assert_free();

        Assert.True(game.data.vita_bag.try_get("看图识万物", out HoCollection? book) && book.progress > 0);
        Assert.True(game.holds("has_item.借书证"));
        Assert.Equal(3, game.period);
    }
}
