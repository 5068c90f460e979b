using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// A grown-up who goes about with the child, as a parent on an outing, stops beside it and not over it: when they catch
/// up, when the child comes back and stops on them, and when they come in through a door after the child, who stands
/// just inside. Read from the figures as they are drawn.
/// </summary>
public class FollowingTests
{
    [Theory]
    [InlineData("竹篱小院")]
    [InlineData("槐树院")]
    [InlineData("燕子楼")]
    [InlineData("石榴院")]
    [InlineData("桂花楼")]
    public void one_who_follows_the_child_stops_beside_it(string house)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map(house);
        var parent = game.homemaker;
        // They start a little way into the house, and come up to the child at its door.
        game.summon(parent, game.position.x < game.player.map!.bounds.center.x ? 6 : -6);
        SocialNetWork.begin_follow(game.player, parent, Follow.EndFollowType.None);
        List<string> faults = [];
        bool is_crowded(string when)
        {
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == parent).ToList();
            if (two.Count < 2 || FigureWatch.crowding(two) is not { } crowd)
                return false;
            faults.Add($"{when}: {crowd}");
            return true;
        }
        void look(string when)
        {
            settle(game, parent);
            is_crowded(when);
        }

        look("caught up");
        // The child steps back onto them, as it does when it turns round to go where they stand.
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(0.3f, 0.5f));
        game.step(2);
        look("the child stopped on them");

        var door = game.things.Select(entry => entry.interact).OfType<MapPortal>().First();
        var outside = door.map_id;
        game.go_through_door(outside);
        settle(game, parent);
        game.go_through_door(house);
        // Not for a single frame do they stand on the child as they come in.
        for (var frame = 0; frame < 600 && !is_crowded("coming in after the child"); frame++)
            game.step();
        look("came in after the child");
        game.picture($"places/following-{house}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>Waits until the follower is on the child's map and has stood still for a while.</summary>
    static void settle(Playthrough game, NonPlayer np)
    {
        bool is_still() => np.map == game.player.map && np.character.get_state() is not Moving;
        for (var look = 0; look < 60 && !(is_still() && look >= 3); look++)
            game.wait(0.5f);
        Assert.True(is_still(), $"{np.name} is still on the way: on {np.map?.id} at {np.character.position.x:0.00}, "
            + $"{np.character.get_state()?.GetType().Name}, {np.task.current_task}; the child on {game.map_id} at {game.position.x:0.00}");
        Assert.IsType<Follow>(np.task.current_task);
    }
}
