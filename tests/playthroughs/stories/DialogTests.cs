using Worlds.Triggers;

namespace Playthroughs.Stories;

public sealed class DialogTests
{
    [Fact]
    public void a_trigger_opens_a_dialog_whose_answer_pays_once_only_even_across_a_reload()
    {
        using var game = Playthrough.new_life(telling: Telling.Full).watch_the_opening().hear_out();
        game.set_attribute("money", 100);

        // The piggy bank is noticed when a whole day has been rich.
        while (!game.is_in_dialog)
            game.hear_out().advance();
        Assert.True(game.sees("我走起路来叮当响"));
        var money = game.attribute("money");
        game.answer("继续", "给你买一朵花。（5 块）", "继续").hear_out();
        Assert.Equal(money - 5, game.attribute("money"));

        // Fed, so that nobody has anything else to say.
        game.set_attribute("hunger", 0);
        game.reload().wait(1);
        game.set_attribute("money", 200);
        game.step(2);
        Assert.False(game.is_in_dialog);
    }

    [Fact]
    public void a_signal_from_an_activity_opens_a_talk_and_the_child_is_free_after_it()
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: "老街小屋").watch_the_opening().hear_out();
        game.set_attribute("age", 5);

        game.tap_thing("脸盆架").choose("洗漱").wait_until(() => game.is_in_dialog);

        Assert.True(game.sees("刘海"));
        game.finish_dialog().wait_until_idle();
    }

    [Fact]
    public void the_transcript_keeps_answers_shows_a_group_of_rewards_as_one_row_and_goes_on_when_time_is_up()
    {
        using var game = Playthrough.new_life();
        game.set_attribute("money", 1);
        open(game, "popsicle");
        Assert.False(game.can_click("来一根"));

        game.set_attribute("money", 5);
        game.answer("盖着棉被，冰棍不热吗？", "继续", "来一根！（我有 5 块）").wait(0.2f);
        game.picture("stories/dialog");
        Assert.Contains(game.visible_texts(), text => text.Contains("-2 ") && text.EndsWith("+6"));
        Assert.Equal(3, game.attribute("money"));

        Clock.time_scale = 0.05f;
        game.wait(6);
        Assert.True(game.sees("啪嗒"));
        game.finish_dialog().wait_until_idle();
    }

    [Fact]
    public void a_page_of_random_options_shows_some_and_runs_the_one_that_was_clicked()
    {
        using var game = Playthrough.new_life();
        open(game, "why");

        while (!game.dialog_buttons.Any(option => option.text.text == "昨天去哪儿了？"))
            game.answer(game.dialog_buttons[0].text.text, "继续", "我还有一个问题！").step();

        Assert.Equal(3, game.dialog_buttons.Length);
        Assert.True(game.answer("昨天去哪儿了？").sees("在我后背上"));
    }

    [Fact]
    public void dialogs_wait_their_turn_and_one_that_is_missing_is_passed_over()
    {
        using var game = Playthrough.new_life();
        open(game, "haircut");
        open(game, "missing");
        open(game, "worn_out");

        var errors = game.errors_during(() => game.answer("继续", "快喊停！", "继续"));

        Assert.Contains("missing", Assert.Single(errors));
        Assert.True(game.sees("没上够发条"));
        Assert.False(game.sees("刘海"));
    }

    [Fact]
    public void a_dialog_does_not_leave_by_the_way_that_the_one_before_came_in()
    {
        using var game = Playthrough.new_life();
        open(game, "bedtime_tale");
        game.answer("找兔子再比一次。", "比游泳！", "继续");
        Assert.True(game.sees("明天还讲小乌龟"));
        game.world.dialog_event.context.end();

        open(game, "goodnight");

        Assert.False(game.sees("明天还讲小乌龟"));
        Assert.False(game.answer("晚安。").is_in_dialog);
    }

    [Fact]
    public void a_group_left_open_does_not_swallow_the_next_dialogs_rewards()
    {
        using var game = Playthrough.new_life();
        var dialog = game.world.dialog_event;
        open(game, "haircut");
        dialog.context.begin_group();
        dialog.context.end();

        open(game, "haircut");
        dialog.context.add_player_attr("money", 1);

        Assert.IsType<Worlds.Dialogs.DialogEvent.Reward_Attr>(dialog.items[^1]);
    }

    static void open(Playthrough game, string dialog)
    {
        Assert.True(TriggerAction.try_parse($"dialog_event({dialog})", out var action, out _));
        action.invoke();
        game.step(2);
    }
}
