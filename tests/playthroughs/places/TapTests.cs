using System;
using Worlds.GameSet;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.UI.Interactables;

namespace Playthroughs.Places;

/// <summary>Every tap is answered: with what it does, or with a word that says why not.</summary>
public class TapTests
{
    [Fact]
    public void a_person_with_nothing_to_offer_yet_answers_with_a_line_of_their_own()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var parent = game.summon(game.homemaker, distance: -2).homemaker;
        var child = game.townspeople.First(np => np.data.age.value < 19 && np != game.player.collaborator);

        game.tap_thing(parent.entry!).wait(0.3f);
        Assert.True(game.says_hint(parent, "greet_from_parent"), $"the parent said '{Playthrough.speech_of(parent)}'");
        Assert.Equal((0, true, null), (game.menu.Length, game.hud.func_group.active_self, game.player.session));

        game.summon(child, distance: 2.5f).tap_thing(child.entry!).wait(0.3f);
        Assert.True(game.says_hint(child, "greet_from_child"), $"{child.name} said '{Playthrough.speech_of(child)}'");
        Assert.True(game.is_idle);
    }

    /// <summary>A tap on the parent where she sits at the desk is for her first: her menu or her word, not the desk's menu.</summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "外出")]
    public void a_parent_at_the_desk_is_reached_by_a_tap_on_her_and_not_the_desk(bool can_go_out, string offered)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        if (can_go_out)
            game.unlock(UnlockFeature.NpcInteract_GoOut);
        var parent = game.summon(game.homemaker, distance: -2).homemaker;
        var desk = game.things.First(thing => thing.interact!.display_name == "小书桌");
        var seat = Scenes.roots.SelectMany(root => root.get_components_in_children<JobPoint_Sit>())
            .MinBy(point => Vector2.distance(point.transform.position.xy, desk.transform.position.xy))!.proxy!;
        seat.reserve(parent, ReserveType.Override);
        seat.use(parent, is_work: false);
        game.wait(1);

        // Where she covers the desk.
        var (her, its) = (box_of(parent.entry!), box_of(desk));
        var overlap = Rect.between(Vector2.max(her.min, its.min), Vector2.min(her.max, its.max));
        Assert.True(overlap.width > 0 && overlap.height > 0, "she should sit in front of the desk");
        game.tap(overlap.center).wait(0.3f);
        game.picture($"places/tap_at_the_desk_{(can_go_out ? "offering" : "greeting")}");

        // She comes first, and the desk is one tab further.
        var tabs = Worlds.WorldSceneRoot.instance!.ui_interactable_menu.get_components_in_children<InteractableItem>();
        Assert.Equal([parent.display_name, "小书桌"], tabs.Select(tab => tab.interactable.display_name));
        Assert.True(tabs[0].toggle!.is_on);
        Assert.Equal(offered, string.Join(' ', game.menu.Select(button => button.method.name)));
        if (!can_go_out)
            Assert.True(Playthrough.speech_of(parent) != "" || Playthrough.speech_of(game.player) != "", "nobody answered the tap");
    }

    static Rect box_of(InteractionEntry entry) => entry.get_component<BoxCollider>()!.world_bounds;
}
