using System;
using Worlds.Characters.States;

namespace Playthroughs.Places;

/// <summary>What the child leaves in view once it is done at the television.</summary>
public class TelevisionTests
{
    /// <summary>
    /// At home or at the neighbours', the child watches the children's channel to its end, or comes up to the television
    /// and says 算了 to the act it offers. Once it is free again it stands off to a side of the set, and its body covers
    /// no part of the screen.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "柳岸人家", true)]
    [InlineData("柳岸人家", "柳岸人家", false)]
    [InlineData("湖畔小楼", "湖畔小楼", true)]
    [InlineData("湖畔小楼", "湖畔小楼", false)]
    [InlineData("柳岸人家", "燕子楼", true)]
    [InlineData("柳岸人家", "燕子楼", false)]
    [InlineData("老街小屋", "石榴院", true)]
    [InlineData("老街小屋", "石榴院", false)]
    public void the_child_who_is_done_at_the_television_stands_off_its_screen(string home, string map, bool watched)
    {
        const float HALF_A_CHILD = 0.5f;
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        if (map != home)
            game.at_map(map);
        var television = game.things.Single(thing => thing.interact!.display_name == "电视机");
        if (watched)
            game.do_act("少儿频道");
        else
        {
            game.offer_act("少儿频道").wait_until(() => game.player.character.movement_agent.arrived
                && game.player.character.get_state() is not Moving, seconds: 20);
            game.press("算了").wait_until_idle();
        }
        game.wait(0.5f);
        game.picture($"places/television-{map}-{(watched ? "watched" : "cancelled")}");
        var box = Playthrough.box_of(television);
        var x = game.position.x;
        Assert.False(x + HALF_A_CHILD > box.x && x - HALF_A_CHILD < box.x + box.width,
            $"the child stands at {x:0.00}, in front of the television from {box.x:0.00} to {box.x + box.width:0.00}");
    }
}
