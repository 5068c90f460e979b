using System;
using Engine.UI;
using Worlds;
using Worlds.Interactables;
using Worlds.Players.ControlModes;
using Worlds.UI;
using Worlds.UI.Interactables;
using Worlds.UI.PlayerGuide;

namespace Playthroughs;

// Steps in the world itself: walking, tapping things and choosing from their menus.
public sealed partial class Playthrough
{
    /// <summary>Where on a tappable box the pointer tries, as shares of its width and height.</summary>
    static readonly Vector2[] TAP_SPOTS =
        [new(0.5f, 0.5f), new(0.5f, 0.85f), new(0.15f, 0.5f), new(0.85f, 0.5f), new(0.5f, 0.15f), new(0.15f, 0.85f),
            new(0.85f, 0.85f), new(0.5f, 0.96f)];

    /// <summary>How far a passer-by may walk while a tap is on its way.</summary>
    const float PASSING = 0.6f;

    public Vector2 position => player.character.position;

    /// <summary>The child stands free, and a tap would reach the world.</summary>
    public bool is_idle => player.controller is { current_mode: Default, is_suspended: false } && has_arrived
        && !world.story_manager.is_in_story && !is_curtain_down;

    /// <summary>What can be tapped on the current map, people included.</summary>
    public IEnumerable<InteractionEntry> things => Scenes.roots
        .SelectMany(root => root.get_components_in_children<InteractionEntry>())
        .Where(entry => entry.interact is not null);

    /// <summary>The tabs of the things under the last tap, when it found several.</summary>
    public InteractableItem[] tabs => scene.ui_interactable_menu.get_components_in_children<InteractableItem>();

    /// <summary>The entries of the open menu.</summary>
    public InteractableMethod[] menu => scene.ui_interactable_menu.get_components_in_children<InteractableMethod>();

    static WorldSceneRoot scene => WorldSceneRoot.instance!;

    static bool is_curtain_down => GameUI_OnTimeChangeCurtain.instance is { } curtain
        && (curtain.uiBkg.scene_object.is_active || curtain.uiCutImage.scene_object.is_active);

    /// <summary>A child who was stopped on the way keeps its path, but walks no further.</summary>
    bool has_arrived =>
        player.character.movement_agent.arrived || player.character.get_state() is not Worlds.Characters.States.Moving;

    public Playthrough wait_until_idle(float seconds = 120)
    {
        step(2);
        wait_until(() => is_idle, seconds);
        step(2);
        return this;
    }

    /// <summary>Taps a point of the world, after walking until it is in view, and waits for the child to get there.</summary>
    public Playthrough tap(Vector2 point)
    {
        bring_into_view(() => point);
        return click_world(point);
    }

    /// <summary>
    /// Taps the nearest thing, door or person of that name. Its menu opens or, if it has but one act, that does.
    /// </summary>
    public Playthrough tap_thing(string name) => tap_thing(
        things.Where(entry => entry.interact!.display_name == name)
            .MinBy(entry => Vector2.distance(box_of(entry).center, position))
        ?? throw new StepFailed(
            $"there is no {name} on {map_id}, only {string.Join(' ', things.Select(t => t.interact!.display_name))}"));

    /// <param name="pick_tab">Whether, when several things are listed, the one meant is then chosen from the list.</param>
    /// <param name="whim">
    /// Taps anywhere on the thing, as one who does not know what stands in front of it would, rather than where it is
    /// alone.
    /// </param>
    public Playthrough tap_thing(InteractionEntry thing, bool pick_tab = true, Random? whim = null)
    {
        bring_into_view(() => box_of(thing).center);
        var box = box_of(thing);
        var spots = TAP_SPOTS.Select(spot => new Vector2(box.x + spot.x * box.width, box.y + spot.y * box.height))
            .Where(reaches_world).DefaultIfEmpty(box.center).ToList();
        // A tap on a person is for them, so a thing is tapped where nobody stands or is about to walk in: while people
        // pass in front of every spot of it, the tap waits a little for them to go by.
        Func<Vector2, int> crowding = thing is InteractionEntryNpc
            ? count_things_at
            : spot => count_things_at(spot) + 4 * count_people_at(spot)
                + count_people_at(spot - new Vector2(PASSING, 0)) + count_people_at(spot + new Vector2(PASSING, 0));
        for (var waited = 0f; whim == null && thing is not InteractionEntryNpc && waited < 5
            && spots.All(spot => count_people_at(spot) > 0); waited += 0.25f)
            wait(0.25f);
        click_world(whim != null ? spots[whim.Next(spots.Count)] : spots.MinBy(crowding));

        // Several things under the tap are listed first.
        var listed = tabs;
        if (pick_tab && listed.Length > 1 && Array.Find(listed, item => item.interactable == thing.interact) is { } wanted)
            click(wanted);
        return this;
    }

    /// <summary>Clicks a control that is shown, usable and within reach; false, with no click, when it is not.</summary>
    public bool try_click(Control control)
    {
        if (!control.is_usable || !control.scene_object.is_active || !can_reach(control.scene_object))
            return false;
        click(control);
        return true;
    }

    /// <summary>The close button of the topmost open panel.</summary>
    public Button? way_out() => all_shown<Button>().LastOrDefault(button => button.name == "close");

    /// <summary>
    /// Takes one step in an open guide, or answers an open dialog with the option that <paramref name="pick"/> chooses
    /// among the usable ones: whether a click was made, or null when neither is open.
    /// </summary>
    public bool? step_through_guide_or_dialog(Func<int, int> pick)
    {
        if (PlayerGuidePanel.instance is { scene_object.is_active: true } guide)
            return try_click(guide.uiDone) || try_click(guide.uiNext);
        if (is_in_dialog && !scene.is_dialog_held_back)
            return dialog_buttons.Where(option => option.button.interactable).ToArray() is [_, ..] options
                && try_click(options[pick(options.Length)].button);
        return null;
    }

    /// <summary>Clicks an entry of the open menu.</summary>
    public Playthrough choose(string entry)
    {
        wait(0.6f);
        click(Array.Find(menu, button => button.method.name == entry)
            ?? throw new StepFailed(
                $"the menu has no {entry}, only [{string.Join(' ', menu.Select(button => button.method.name))}]"));
        step();
        return this;
    }

    /// <summary>Whether a tap at this point of the world would be on the screen, and under no control.</summary>
    public bool reaches_world(Vector2 point) => takes_world_taps(scene.world_to_screen_point(point));

    public bool is_on_screen(Vector2 point) =>
        new Rect(0, 0, Screen.width, Screen.height).contains(scene.world_to_screen_point(point));

    /// <summary>
    /// A spot of the child's floor a few steps from the point, in view, where a tap reaches no thing and no one, and nobody
    /// stands or sits near enough that the child would stop beside the spot rather than on it.
    /// </summary>
    public Vector2? bare_floor_near(Vector2 point)
    {
        var spots = from segment in player.map!.path_graph.segments
                    where segment.allow_target && segment.length > 0
                    let nearest = Worlds.Maps.Agent.GetClosestPointOnSegment(point, segment.point_a.position, segment.point_b.position)
                    from shift in Enumerable.Range(-20, 41).Select(step => step * 0.5f)
                    let along = (segment.point_b.position - segment.point_a.position) / segment.length
                    let spot = nearest + along * shift
                    where Vector2.distance(spot, segment.point_a.position) + Vector2.distance(spot, segment.point_b.position)
                        < segment.length + 0.01f
                    let away = Vector2.distance(spot, point)
                    where away is > 1 and < 10 && reaches_world(spot) && count_things_and_people_at(spot) == 0
                        // Bare of people too: a tap beside somebody stops the child clear of them, not on the spot.
                        && Worlds.Characters.Standing.is_free(player.map!, spot.x, spot.y, Worlds.Characters.Standing.WIDTH, player)
                    orderby Math.Abs(away - 3)
                    select spot;
        return spots.Cast<Vector2?>().FirstOrDefault();
    }

    static bool takes_world_taps(Vector2 pixel) => new Rect(0, 0, Screen.width, Screen.height).contains(pixel)
        && UiSystem.hit_at(pixel)?.get_component<SceneLayer>() is not null;

    public static Rect box_of(InteractionEntry entry) => entry.get_component<BoxCollider>()!.world_bounds;

    static int count_things_at(Vector2 point)
    {
        var count = 0;
        InteractionEntry.collect_entries(point, _ => ++count > 0);
        return count;
    }

    static int count_people_at(Vector2 point)
    {
        var count = 0;
        InteractionEntryNpc.collect_npc_entries(point, _ => ++count > 0);
        return count;
    }

    /// <summary>Things and people under the point, or a step beside it: a tap meant for the bare floor must miss them all.</summary>
    static int count_things_and_people_at(Vector2 point) => count_things_at(point) + count_people_at(point)
        + count_people_at(point - new Vector2(PASSING, 0)) + count_people_at(point + new Vector2(PASSING, 0));

    /// <summary>The point of the world that was tapped last, and how many taps there have been.</summary>
    public (Vector2 point, int count) last_tap { get; private set; }

    Playthrough click_world(Vector2 point)
    {
        if (!reaches_world(point))
            throw new StepFailed($"a tap at {point} on {map_id} does not reach the world");
        last_tap = (point, last_tap.count + 1);
        click_at(scene.world_to_screen_point(point));
        wait_until(() => has_arrived, seconds: 60);
        step(2);
        return this;
    }

    /// <summary>Leads the child by the held pointer, which opens no menu on the way.</summary>
    void bring_into_view(Func<Vector2> target)
    {
        if (reaches_world(target()))
            return;
        var ahead = position + new Vector2(MathF.CopySign(5, target().x - position.x), 1.5f);
        var pixel = scene.world_to_screen_point(ahead);
        if (!takes_world_taps(pixel))
            throw new StepFailed($"the world is covered by {UiSystem.hit_at(pixel)?.name}");

        press_at(pixel);
        wait_until(() =>
        {
            var towards = scene.world_to_screen_point(target());
            move_to(new Vector2(Math.Clamp(towards.x, 1, Screen.width - 2), Math.Clamp(towards.y, 1, Screen.height - 2)));
            return reaches_world(target()) && Math.Abs(target().x - position.x) < 8;
        }, seconds: 60, what: $"{target()} on {map_id} to come into view");
        release();
        wait_until(() => has_arrived);
        step(2);
    }
}
