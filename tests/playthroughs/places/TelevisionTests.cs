using System;
using Playthroughs.Lives;
using Worlds.Characters.States;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;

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

    /// <summary>
    /// The father sits at the far end of the sofa and the mother at the end by the television. The child, sent to her from
    /// either side of the room, comes up beside her where it hides neither of them nor the screen: at her side by the set
    /// only when that side leaves the set in view, and otherwise further off, within call.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "沙发")]
    [InlineData("湖畔小楼", "沙发")]
    public void the_child_sent_to_one_seated_beside_the_television_leaves_its_screen_in_view(string home, string sofa_name)
    {
        const float HALF_A_CHILD = 0.5f;
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var television = Playthrough.box_of(game.things.Single(thing => thing.interact!.display_name == "电视机"));
        var sofa = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == sofa_name));
        var seats = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .Where(seat => seat.transform.position.x > sofa.x && seat.transform.position.x < sofa.x + sofa.width
                && Math.Abs(seat.transform.position.y - sofa.y) < 1)
            .OrderBy(seat => Math.Abs(seat.transform.position.x - television.center.x)).Select(seat => seat.proxy)
            .OfType<JobPoint.Proxy>().ToList();
        Assert.Equal(2, seats.Count);
        var (mum, dad) = ((NonPlayer)game.player.mother!, (NonPlayer)game.player.father!);
        foreach (var (np, seat) in ((NonPlayer, JobPoint.Proxy)[])[(mum, seats[0]), (dad, seats[1])])
        {
            game.summon(np, -3);
            seat.reserve(np, ReserveType.Override);
            seat.use(np, is_work: false);
        }
        game.wait(1);
        Assert.True(mum.job_point == seats[0] && dad.job_point == seats[1], "the two do not sit on the sofa");
        List<string> faults = [];
        var side = Math.Sign(television.center.x - mum.character.position.x);
        foreach (var from in (float[])[-6, 2.5f, 5])
        {
            game.player.character.movement_agent.reset_position(mum.character.position + new Vector2(side * from, 0.3f));
            game.step(2);
            game.tap_thing(mum.entry!, pick_tab: true);
            game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                seconds: 20);
            game.wait(0.5f);
            game.picture($"places/beside-one-by-the-television-{home}-{from}");
            var x = game.position.x;
            if (x + HALF_A_CHILD > television.x && x - HALF_A_CHILD < television.x + television.width)
                faults.Add($"from {from:+0.0;-0.0}: at {x:0.00}, in front of the set from {television.x:0.00} to {television.x + television.width:0.00}");
            var drawn = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum
                || figure.actor == dad).ToList();
            if (FigureWatch.crowding(drawn) is { } crowd)
                faults.Add($"from {from:+0.0;-0.0}: {crowd}");
            if (Math.Abs(x - mum.character.position.x) > 4.8f)
                faults.Add($"from {from:+0.0;-0.0}: at {x:0.00}, out of her call at {mum.character.position.x:0.00}");
            game.step_aside().wait(0.5f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
