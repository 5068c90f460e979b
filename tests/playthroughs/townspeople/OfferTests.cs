using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;
using Worlds.UI.Interactables;

namespace Playthroughs;

/// <summary>A present offered on the street, as a player meets it.</summary>
public sealed class OfferTests
{
    [Fact]
    public void an_offer_names_its_giver_stays_over_them_and_takes_taps_on_its_buttons_alone()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var giver = a_child_offers_string_figures(game);
        game.wait_until(() => game.sees("想送你礼物"), seconds: 20);
        game.wait(1);
        game.picture("townspeople/offer-on-the-lane");

        var bubble = Worlds.WorldSceneRoot.instance!.ui_interactable_menu.get_component_in_children<InteractableInquiry>()!;
        var name = RelationNetWork.get_display_name(game.player, giver);
        Assert.StartsWith(name + "想送你礼物", bubble.uiDescription.text);
        var head = Worlds.WorldSceneRoot.instance!.world_to_screen_point(giver.character.position);
        var question = game.point_of(bubble.uiDescription.text);
        Assert.InRange(question.x - head.x, -150, 150);

        // The words of the question are no button: a tap on them is for what lies behind, such as a house's sign.
        var hit = Engine.UI.UiSystem.hit_at(question);
        Assert.True(hit?.get_component_in_parent<InteractableInquiry>() is null, $"the question takes the tap, at {hit?.name}");
        Assert.True(game.can_click("好呀") && game.can_click("不了"));
    }

    /// <summary>
    /// The town stands down as the giver still plays out the scene of a present just taken: what was given is not offered
    /// again when the town plans anew.
    /// </summary>
    [Fact]
    public void a_present_taken_is_not_offered_again_when_the_town_stands_down_behind_its_scene()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        var giver = a_child_offers_string_figures(game);
        game.wait_until(() => game.sees("好呀"), seconds: 20);
        game.click("好呀");
        int held() => game.player.data.item_bag.items.TryGetValue("花绳", out var stack) ? stack.Count : 0;
        game.wait_until(() => held() == 1, seconds: 20);
        Assert.True((giver.task.scheduler.special_task ?? giver.task.scheduler.current_task) is Gift, "the scene is over already");

        var town = game.world.non_player_mgr;
        town.stand_down();
        town.plan_period();
        town.offer_again();
        game.wait(10);
        Assert.False(game.sees("想送你礼物"), "the present is offered again");
        Assert.Equal(1, held());
    }

    /// <summary>A child of the lane, not one of the family, sets off from a few steps away to give the child a string.</summary>
    static NonPlayer a_child_offers_string_figures(Playthrough game)
    {
        Assert.True(Item.get_Idesc("花绳", out var string_figures));
        var giver = game.townspeople.First(np => np.data.age.value < 10 && !game.parents.Contains(np));
        game.summon(giver, distance: -7);
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        return giver;
    }
}
