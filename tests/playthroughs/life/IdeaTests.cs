/*
 * Drives the idea panel by pressing its buttons, and sets idea.exp by hand so that a single
 * advance shows the phase, buffs and attributes that follow. The first test carries one idea from
 * being taken up to being dropped. The second provokes two refusals, a clash between two ideas and
 * the limit of three.
 */
using Worlds.Ideas;

namespace Playthroughs;

public class IdeaTests
{
    [Fact]
    public void an_idea_is_taken_up_in_the_panel_passes_its_phases_and_can_be_given_up()
    {
        // Nobody walks up with an invitation, which would hide the buttons from under the pointer.
        using var game = Playthrough.new_life().keep_people_to_themselves();
        game.press("idea_button").picture("ideas/none").press("close");
        game.give("add_idea(与人为善)").press("idea_button", "认同理念");
        var idea = game.data.idea_bag.Single();
        Assert.True(game.sees("当前状态：认同"));

        idea.exp = 98;
        game.press("close").advance();
        Assert.True(game.holds("has_buff.分你一半 && !has_buff.将心比心 && affinity_factor == 115"));
        idea.exp = 699;
        Assert.True(game.advance().holds("has_buff.将心比心 && has_buff.人见人爱 && society_2socialInsight == 1"));

        // The first request to give the idea up is taken back with 重新认同, so it is the second that
        // stands.
        game.press("idea_button", "重塑理念").picture("ideas/giving_up").press("重新认同", "重塑理念", "close");
        // Integer division makes this 35 + 1 = 36 advances; at 20 each they cover 720, enough to
        // wear 702 down to 0.
        game.advance(702 / 20 + 1);
        Assert.Equal((0, 0u, 100), (idea.exp, idea.phase, game.attribute("affinity_factor")));
        // With exp at 0 the idea is still held; it takes one more advance to end it.
        Assert.Single(game.data.idea_bag.current_ideas);

        game.advance();
        Assert.False(game.data.idea_bag.active_update || game.data.buff_bag.has_buff("分你一半"));
        Assert.True(game.press("idea_button").can_click("认同理念"));
    }

    [Fact]
    public void the_panel_says_why_an_idea_cannot_be_taken_up()
    {
        using var game = Playthrough.new_life();
        // Every idea is handed over first, so a refusal must come from what has been taken up and
        // not from what is missing.
        foreach (var row in game.world.db.idea.records)
            game.data.idea_bag.add(row);
        game.press("idea_button", "慢慢来", "认同理念", "熟能生巧");
        Assert.True(game.sees("已经认同了理念慢慢来，无法再认同熟能生巧"));
        Assert.False(game.can_click("认同理念"));

        game.press("万物有灵", "认同理念", "说到做到", "认同理念", "close");
        // After an advance and a reload, 100, 300 and 700 must read as phases 1, 2 and 3.
        foreach (var (idea, exp) in game.data.idea_bag.current_ideas.Zip([100, 300, 700]))
            idea.exp = exp;
        game.advance().reload().wait(2);
        game.press("idea_button").picture("ideas/panel").press("熟能生巧").picture("ideas/refused");

        Assert.True(game.sees("当前认同的理念已达上限 3/3"));
        Assert.Equal([1u, 2u, 3u], game.data.idea_bag.current_ideas.Select(idea => idea.phase));
    }
}
