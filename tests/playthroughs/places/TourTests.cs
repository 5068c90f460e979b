/*
 * Sends the child through the town by its doors to try the things on each map, and pictures the
 * maps whole by day and by night. The tour is a depth-first walk: a local function records the
 * map, taps its things, goes through a door to a map not yet visited, calls itself there and comes
 * back. The visited set is shared by all levels of the recursion and is compared with the world's
 * own list of maps at the end.
 */
using Worlds.GameAct;
using Worlds.Interactables;

namespace Playthroughs.Places;

public class TourTests
{
    [Fact]
    public void the_child_walks_through_doors_to_every_map_and_every_thing_answers_a_tap()
    {
        using var game = Playthrough.new_life(seed: 5, home: "柳岸人家").at_period(2);
        var visited = new HashSet<string>();

        tour();

        Assert.Equal(game.world.map_mgr.maps.Keys.Order(), visited.Order());

        void tour()
        {
            var here = game.map_id;
            visited.Add(here);
            var things = game.things.Where(entry => entry.interact is InteractionObject && entry.interactable());
            foreach (var thing in things.OrderBy(entry => (entry.transform.position.y, entry.transform.position.x)).ToList())
                tap_and_leave(game, thing);

            // The filter runs as the loop advances, so a map reached deeper in the recursion is
            // skipped when its door comes up here. Coming back before the next turn matters,
            // because the next door belongs to this map.
            foreach (var next in game.player.map!.portals.Select(portal => portal.target_id).Where(id => !visited.Contains(id)))
            {
                game.go_through_door(next);
                tour();
                game.go_through_door(here);
            }
        }
    }

    [Theory]
    [InlineData(2, "day")]
    [InlineData(8, "night")]
    public void every_map_is_pictured_whole_with_its_people(int period, string time)
    {
        using var game = Playthrough.new_life(seed: 5, home: "柳岸人家").at_period(period);
        game.wait(90);

        foreach (var (id, map) in game.world.map_mgr.maps)
        {
            game.at_map(id).picture_whole_map($"town/{id}_{time}");
            Assert.All(map.nonplayers.Cast<Worlds.NonPlayers.NonPlayer>(), person => Assert.Single(person.character.views));
        }
    }

    static void tap_and_leave(Playthrough game, InteractionEntry thing)
    {
        var furniture = (InteractionObject)thing.interact!;
        // Cleared before the tap, or a thing attached earlier could pass for the answer to this
        // one.
        game.player.duty_scheduler.attach_interact_object = null;

        game.tap_thing(thing);
        // Somebody may have come to sit or stand beside the spot while the child walked there: it then takes a step on,
        // clear of them, and the thing answers once that step is done.
        game.wait_until(() => game.player.character.get_state() is not Worlds.Characters.States.Moving, seconds: 10);

        var is_anothers_bed = furniture.group!.permission == Maps.GroupPermission.NonPlayer;
        var was_opened = game.player.duty_scheduler.attach_interact_object == furniture;
        // Exactly one of the two must hold: a thing in a NonPlayer group must stay unattached, and
        // any other must attach.
        Assert.True(was_opened != is_anothers_bed, $"{furniture.display_name} on {game.map_id} did not answer");
        if (game.world.game_act_event.status == GameActEvent.Status.waiting_start)
            game.world.game_act_event.cancel();
        Worlds.WorldSceneRoot.instance!.ui_interactable_menu.fini();
    }
}
