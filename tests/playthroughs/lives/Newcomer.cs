using System;
using Engine.UI;
using Worlds;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.NonPlayers;
using Worlds.Players.ControlModes;
using Worlds.UI;
using Worlds.UI.CommonUI;
using Worlds.UI.Eat;
using Worlds.UI.GameAct;
using Worlds.UI.Interactables;
using Worlds.UI.PlayerGuide;

namespace Playthroughs.Lives;

/// <summary>
/// Plays as someone who has never seen the game. It knows no story, map or act: it taps what is near the child, picks
/// among the entries of the menu that opens, starts what is offered, eats what is put before it, reads what it is told
/// and goes to bed when the child is worn out or it is late. What it learns, such as where the bed is and which door led
/// where, it learns by trying. Its whims come from its seed, and so do its mistakes, like sleeping in the morning.
/// </summary>
public sealed class Newcomer
{
    const int EVENING = 6;
    const int NIGHT = 8;
    const float PATIENCE = 240;

    /// <summary>So many deeds in one period without the clock moving, and the child is put to bed.</summary>
    const int FRUITLESS = 12;

    readonly Playthrough game;
    readonly Random whim;

    /// <summary>How often it takes no notice of what a button says.</summary>
    readonly double carelessness;

    readonly string home;

    /// <summary>The maps that it has walked between, each way.</summary>
    readonly Dictionary<string, HashSet<string>> doors = [];

    /// <summary>The name of the thing at home that offered sleep, once it has found it.</summary>
    string? bed;

    (int period, int deeds) turn;

    /// <summary>What it has tried in this period, thing and entry, so that when nothing works it tries something new.</summary>
    readonly HashSet<string> tried = [];

    /// <summary>Doors that would not open, by map, and those it went through that did not lead home.</summary>
    readonly Dictionary<string, HashSet<string>> tried_doors = [];

    /// <summary>The places that the doors of each map it has stood on name.</summary>
    readonly Dictionary<string, HashSet<string>> named_doors = [];

    /// <summary>Whether the door tapped last said no, rather than somebody in front of it taking the tap.</summary>
    bool door_said_no;

    /// <summary>Doors that said no this month, as the map and the place they name.</summary>
    readonly HashSet<(string from, string to)> refusals = [];

    int month = -1;

    /// <summary>What each door that would not open said this month, by the map and its name.</summary>
    readonly Dictionary<(string map, string door), string> door_answers = [];

    /// <summary>What it has looked at in the yards and on the walls, by map, name and place, so that it gets round to all of it.</summary>
    readonly HashSet<(string map, string name, int x)> looked_at = [];

    /// <summary>How high above its floor the bottom of a picture hangs, at least, to be on the wall.</summary>
    const float HUNG = 0.5f;

    /// <summary>Where the things of a map are drawn, in front of the hills and the lake.</summary>
    static readonly int AMONG_THINGS = SortingLayer.id_of("Default");

    Newcomer(Playthrough game, NewcomerRecord record)
    {
        this.game = game;
        whim = new Random(record.seed);
        carelessness = 0.05 + 0.25 * whim.NextDouble();
        home = game.map_id;
        this.record = record;
    }

    public NewcomerRecord record { get; }

    WorldState world => game.world;

    /// <summary>
    /// Plays from the title of a game launched for the first time: follows the links it meets there, begins a life as a
    /// girl (0) or a boy (1), and lives it until the child reaches that age or the life ends.
    /// </summary>
    public static NewcomerRecord live(Playthrough game, NewcomerRecord record, int gender, int until_age)
    {
        game.frame_seconds = 0.1f;
        follow_the_links(game, record);
        game.start_new_life(gender: gender);
        var newcomer = new Newcomer(game, record);
        var figures = new FigureWatch(game, record.seed);
        game.stepped += figures.look;
        newcomer.settle();
        newcomer.record.look(game);
        while (!game.is_life_over && game.attribute("age") < until_age)
        {
            newcomer.take_a_turn();
            newcomer.record.look(game);
        }
        game.stepped -= figures.look;
        record.figures = figures.by_map;
        record.figure_examples.AddRange(figures.examples);
        return newcomer.record;
    }

    /// <summary>The links before the first life: those of the consent, and the author's among the credits.</summary>
    static void follow_the_links(Playthrough game, NewcomerRecord record)
    {
        if (game.sees("我已阅读并同意以上说明"))
        {
            follow(game, record, "《账号与存档说明》");
            follow(game, record, "《广告与隐私说明》");
        }
        game.sign_in();
        game.press("制作名单");
        follow(game, record, "作者的话");
        game.press("好的");
    }

    /// <summary>A link is answered by the page that it names, which is then closed.</summary>
    static void follow(Playthrough game, NewcomerRecord record, string link)
    {
        game.press(link).wait(0.5f);
        var page = Scenes.roots.SelectMany(root => root.get_components_in_children<PageReader>()).FirstOrDefault();
        record.count(Tapped.link, answered: page != null);
        if (page == null)
        {
            record.unanswered.Add($"{link} at the title");
            return;
        }
        game.click(page.get_components_in_children<Button>().Single());
        game.step(2);
    }

    void take_a_turn()
    {
        if (game.world.time.now.month != month)
        {
            month = (int)game.world.time.now.month;
            refusals.Clear();
            door_answers.Clear();
        }
        note_seats();
        turn = turn.period == game.total_periods ? (turn.period, turn.deeds + 1) : (game.total_periods, 0);
        if (turn.deeds == 0)
            tried.Clear();
        if (turn.deeds == 5 * FRUITLESS)
            throw stuck("nothing it tries makes the time pass");
        attempt(choose_a_deed());
    }

    Action choose_a_deed()
    {
        // A nap that came to nothing, because a grown-up who looks after the child is still around for one, is not tried
        // over and over.
        if (game.period == NIGHT || (is_worn_out && turn.deeds < 3) || (game.period == NIGHT - 1 && by_chance(0.4)))
            return () => go_to_bed(heeding: true);
        if (turn.deeds >= FRUITLESS && by_chance(0.6))
            return whim.Next(3) switch { 0 => look_at_the_hud, 1 => () => go_to_bed(heeding: true), _ => talk_to_someone_near };
        if (game.period >= EVENING && game.map_id != home && by_chance(0.4))
            return go_home;
        if (game.period < EVENING && lane_to_see() is { } lane && by_chance(0.3))
            return () => go_towards(lane);
        if (by_chance(carelessness * 0.15))
            return () => go_to_bed(heeding: false);
        if (by_chance(0.07))
            return look_at_the_hud;
        // People are tapped to go up to them while the child is free to: in an act, the child says that it is busy.
        if (by_chance(0.08) && is_free && someone_walking() is { } walker)
            return () => tap_and_answer(walker);
        if (by_chance(0.05) && is_free && someone_seated() is { } seated)
            return () => tap_and_answer(seated);
        if (by_chance(0.05) && is_free && someone_seated() != null)
            return tap_someone_getting_up;
        if (by_chance(0.06) && outside_and_on_walls() is [_, ..] unseen)
            return () => look_at(unseen[whim.Next(unseen.Count)]);
        if (by_chance(0.05) && furniture_without_a_menu() is [_, ..] drawn_only)
            return () => look_at(drawn_only[whim.Next(drawn_only.Count)], Tapped.thing);
        return tap_something_near;
    }

    /// <summary>What the bars of the HUD say, once they show; before that, only that nothing makes the time pass.</summary>
    bool is_worn_out => game.hud.powergroup.scene_object.active_self
        && new[] { "power_1physical", "power_2mental", "power_3emotional" }.Any(power => game.attribute(power) < 60);

    void tap_something_near()
    {
        var near = game.things.OrderBy(thing => distance(thing.transform.position, game.position)).ToList();
        if (near.Count == 0)
            return;
        if (turn.deeds >= FRUITLESS && near.Where(thing => !tried.Contains(thing.interact!.display_name)).ToList() is [_, ..] untried)
            near = untried;
        var thing = near[by_chance(0.8) ? whim.Next(Math.Min(6, near.Count)) : whim.Next(near.Count)];
        tried.Add(thing.interact!.display_name);
        var from = game.map_id;
        var chosen = look_down_the_list(tap(thing));

        if (game.menu.Length > 0)
            choose_from_the_menu(chosen);
        else
            answer_what_opened();
        note_the_way(from);
    }

    bool is_free => game.player.controller.current_mode is Default;

    bool is_drawn_here(NonPlayer np) => np.map == game.player.map
        && np.character.views.OfType<Worlds.Characters.CharacterView>().Any(view => view.scene_object.is_active);

    /// <summary>Someone in view who is on their way somewhere, as a stranger taps a person going by.</summary>
    InteractionEntryNpc? someone_walking()
    {
        var walking = game.things.OfType<InteractionEntryNpc>()
            .Where(entry => entry.npc?.character.get_state() is Moving && game.is_on_screen(entry.transform.position.xy)).ToList();
        return walking.Count > 0 ? walking[whim.Next(walking.Count)] : null;
    }

    /// <summary>Someone in view who sits or lies on a seat or a bed.</summary>
    InteractionEntryNpc? someone_seated()
    {
        var seated = game.things.OfType<InteractionEntryNpc>()
            .Where(entry => entry.npc is { } np && is_seated(np) && game.is_on_screen(entry.transform.position.xy)).ToList();
        return seated.Count > 0 ? seated[whim.Next(seated.Count)] : null;
    }

    static bool is_seated(NonPlayer np) => np.character.get_state() is Sit or SitBook or SitDo or Sleep;

    /// <summary>How long after leaving a seat somebody is still getting up from it.</summary>
    const float GETTING_UP = 1.2f;

    /// <summary>When each person was last seen seated, in the game's seconds.</summary>
    readonly Dictionary<NonPlayer, float> last_seated = [];

    /// <summary>
    /// Notes who sits now, so that one who has just got up is told from one who walks. It looks between steps, and never
    /// asks the world to call it back at the end of each update, which would hold the town's planning back.
    /// </summary>
    void note_seats()
    {
        foreach (var np in game.townspeople)
        {
            if (np.map == game.player.map && is_seated(np))
                last_seated[np] = Clock.time;
        }
    }

    bool is_getting_up(NonPlayer np) =>
        !is_seated(np) && last_seated.TryGetValue(np, out var sat) && Clock.time - sat <= GETTING_UP;

    /// <summary>Waits a while by people who sit, and taps the first of them who gets up, as they get up.</summary>
    void tap_someone_getting_up()
    {
        for (float waited = 0; waited < 15; waited += game.frame_seconds)
        {
            note_seats();
            game.step();
            var rising = game.things.OfType<InteractionEntryNpc>()
                .FirstOrDefault(entry => entry.npc is { } np && is_getting_up(np) && game.is_on_screen(entry.transform.position.xy));
            if (rising != null)
            {
                tap_and_answer(rising);
                return;
            }
        }
    }

    void tap_and_answer(InteractionEntry thing)
    {
        var from = game.map_id;
        var chosen = look_down_the_list(tap(thing));
        if (game.menu.Length > 0)
            choose_from_the_menu(chosen);
        else
            answer_what_opened();
        note_the_way(from);
    }

    /// <summary>
    /// What it has not looked at yet of what stands in the yard, outside the walls of a house, and of what hangs up on a
    /// wall or lies on a roof: the things there that a tap finds, and every picture drawn up there among the things, in
    /// front of what is far off, found by its look and tapped in its middle, whether or not the game takes it for a thing.
    /// </summary>
    List<(string name, Vector2 spot, InteractionEntry? entry)> outside_and_on_walls()
    {
        var houses = game.player.map?.houses ?? [];
        if (houses.Length == 0)
            return [];
        bool indoors(float x) => houses.Any(house => x >= house.x_min && x <= house.x_max);
        var found = new List<(string name, Vector2 spot, InteractionEntry? entry)>();
        foreach (var thing in game.things.Where(thing => thing is not InteractionEntryNpc && thing.interact is not MapPortal))
        {
            if (thing.get_component<BoxCollider>()?.world_bounds is { } box && !indoors(box.center.x))
                found.Add((thing.interact!.display_name, box.center, thing));
        }
        var scenery = Scenes.roots.SelectMany(root => root.get_components_in_children<Transform>())
            .Where(part => part.scene_object.name == "scenery").SelectMany(part => part.children);
        foreach (var group in scenery.Where(group => group.scene_object.name.Contains('/') && !group.scene_object.name.StartsWith("building/")))
        {
            if (drawn(group) is { } box && box.y_min > group.position.y + HUNG)
                found.Add((group.scene_object.name, box.center, null));
        }
        return [.. found.Where(seen => !looked_at.Contains(key(seen.name, seen.spot)))];
    }

    /// <summary>
    /// Furniture that is drawn on the floor as any other, a stove or a canteen's table, but that has no menu of its own: a
    /// stranger taps it as it would any other piece of furniture, where no one stands in front of it.
    /// </summary>
    List<(string name, Vector2 spot, InteractionEntry? entry)> furniture_without_a_menu()
    {
        var found = new List<(string name, Vector2 spot, InteractionEntry? entry)>();
        var looks = Scenes.roots.SelectMany(root => root.get_components_in_children<Transform>())
            .Where(part => part.scene_object.name == "look" && part.parent is { } piece
                && piece.get_component<InteractionEntry>() == null);
        foreach (var look in looks)
        {
            if (drawn(look) is not { width: > 0 } box || !game.reaches_world(box.center))
                continue;
            var spot = new Vector2(box.center.x, box.y + box.height * 0.6f);
            var crowded = false;
            InteractionEntryNpc.collect_npc_entries(spot, _ => !(crowded = true));
            var houses = game.player.map?.houses ?? [];
            if (!crowded && houses.Any(house => spot.x >= house.x_min && spot.x <= house.x_max))
                found.Add((look.parent!.scene_object.name, spot, null));
        }
        return [.. found.Where(seen => !looked_at.Contains(key(seen.name, seen.spot)))];
    }

    (string map, string name, int x) key(string name, Vector2 spot) => (game.map_id, name, (int)MathF.Round(spot.x));

    /// <summary>What the pictures under a part cover in the world.</summary>
    internal static Rect? drawn(Transform part)
    {
        Rect? covered = null;
        foreach (var renderer in part.get_components_in_children<SpriteRenderer>())
        {
            if (renderer.sprite is not { } sprite || renderer.sorting_layer_id != AMONG_THINGS)
                continue;
            var own = sprite.world_bounds;
            var box = renderer.transform.world_matrix.map(renderer.flip_x ? own with { x = -own.x_max } : own);
            covered = covered is { } so_far ? Rect.between(Vector2.min(so_far.min, box.min), Vector2.max(so_far.max, box.max)) : box;
        }
        return covered;
    }

    void look_at((string name, Vector2 spot, InteractionEntry? entry) seen, Tapped kind = Tapped.thing_in_yard_or_on_wall)
    {
        looked_at.Add(key(seen.name, seen.spot));
        if (seen.entry != null)
        {
            tap_and_answer(seen.entry);
            return;
        }
        using (var watch = new TapWatch(game, kind))
        {
            game.tap(seen.spot);
            game.wait(0.6f);
            heed(watch, kind == Tapped.thing ? $"the {seen.name}" : $"{seen.name} on the wall");
        }
        if (game.menu.Length > 0 && selected_tab() is { } chosen)
            choose_from_the_menu(chosen);
        else
            answer_what_opened();
    }

    /// <summary>Whoever stands nearest, such as a friend who has been following the child about.</summary>
    void talk_to_someone_near()
    {
        var people = game.things.OfType<InteractionEntryNpc>().ToList();
        var person = people.FirstOrDefault(thing => thing.npc != null && ReferenceEquals(thing.npc, game.player.collaborator))
            ?? people.MinBy(thing => distance(thing.transform.position, game.position));
        if (person == null)
            return;
        var chosen = look_down_the_list(tap(person));
        if (game.menu.Length > 0)
            choose_from_the_menu(chosen);
    }

    void choose_from_the_menu(InteractionEntry thing)
    {
        var is_door = thing.interact is MapPortal;
        var entries = game.menu.Where(entry => entry.method.enabled).ToList();
        // One tapped who walks off leaves the tap to what stood behind them: a bed's buttons under their name are not theirs.
        if (entries.Any(entry => entry.method.name == "睡觉") && game.map_id == home && thing is not InteractionEntryNpc)
            bed = thing.interact!.display_name;

        // A button that says it ends the day is passed over, unless the newcomer does not read it.
        var heeded = entries.Where(entry => entry.tags.text == "" || is_door || by_chance(carelessness)).ToList();
        if (heeded.Count == 0 || by_chance(0.08))
        {
            game.step_aside();
            return;
        }
        if (heeded.Where(entry => !tried.Contains($"{thing.interact!.display_name}:{entry.method.name}")).ToList() is [_, ..] fresh
            && (turn.deeds >= FRUITLESS || by_chance(0.5)))
            heeded = fresh;
        var chosen = heeded[whim.Next(heeded.Count)];
        tried.Add($"{thing.interact!.display_name}:{chosen.method.name}");
        record.note($"{thing.interact!.display_name}: {string.Join(' ', entries.Select(entry => entry.method.name))}");
        var name = chosen.method.name;
        note_sleep(chosen);
        var from = game.map_id;
        using (var watch = new TapWatch(game, Tapped.menu_entry, (thing as InteractionEntryNpc)?.npc))
        {
            game.choose(name);
            record.note(name);
            game.wait(0.6f);
            heed(watch, $"{thing.interact!.display_name}: {name}");
        }
        if (is_door)
            hear_out(thing, from);
        answer_what_opened();
    }

    /// <summary>Starts an act that is offered, orders some of the dishes that are set out, and closes anything else.</summary>
    void answer_what_opened()
    {
        if (world.game_act_event.status == GameActEvent.Status.waiting_start && game.shown<GameUI_GameActPanel>() is { } act)
        {
            if (act.uiStart.is_usable && by_chance(0.9))
                game.click(act.uiStart);
            else
                game.step_aside();
            return;
        }
        if (game.shown<GameUI_EatPanel>() is { } meal)
        {
            var dishes = game.all_shown<GameUI_EatFoodOption>();
            foreach (var dish in dishes.OrderBy(_ => whim.Next()).Take(1 + whim.Next(3)))
                game.try_click(dish.uiButton);
            if (!game.try_click(meal.uiStart))
                game.step_aside();
        }
    }

    void look_at_the_hud()
    {
        var buttons = game.hud.scene_object.get_components_in_children<Button>()
            .Where(button => button.scene_object.is_active && button.is_usable && game.can_reach(button.scene_object))
            .ToList();
        if (buttons.Count == 0)
            return;
        var button = buttons[whim.Next(buttons.Count)];
        using (var watch = new TapWatch(game, Tapped.hud_button))
        {
            game.click(button);
            game.wait(1);
            heed(watch, $"the HUD's {button.name}");
        }
        answer_what_opened();
    }

    /// <summary>Goes home the way it knows, and to bed: for a nap before evening, unless it does not read the buttons.</summary>
    void go_to_bed(bool heeding)
    {
        go_home();
        if (game.map_id != home)
            return;
        for (int tries = 0; bed == null && tries < 12; tries++)
            tap_something_near();
        if (bed == null || !game.things.Any(thing => thing.interact?.display_name == bed))
            return;

        var bed_here = game.things.Where(thing => thing.interact?.display_name == bed)
            .MinBy(thing => distance(thing.transform.position, game.position))!;
        choose_the_tab_of(bed_here, tap(bed_here));
        var offered = game.menu.Where(entry => entry.method.enabled).ToList();
        var sleep = offered.FirstOrDefault(entry => entry.method.name == "睡觉");
        var nap = offered.FirstOrDefault(entry => entry.method.name != "睡觉");
        var chosen = sleep is { tags.text: "" } || !heeding || nap == null ? sleep ?? nap : nap;
        if (chosen == null)
        {
            game.step_aside();
            return;
        }
        note_sleep(chosen);
        using var watch = new TapWatch(game, Tapped.menu_entry);
        game.choose(chosen.method.name);
        record.note(chosen.method.name);
        heed(watch, $"{bed}: {chosen.method.name}");
    }

    void note_sleep(InteractableMethod chosen)
    {
        if (chosen.method.name == "睡觉" && game.period < EVENING)
            record.early_sleeps++;
    }

    /// <summary>Through the doors it has been through before, nearest first; where it knows no way, through any door.</summary>
    void go_home()
    {
        for (int doors_taken = 0; game.map_id != home && doors_taken < 10; doors_taken++)
        {
            var from = game.map_id;
            var portals = game.things.Where(thing => thing.interact is MapPortal).ToList();
            var next = way_home() is { } known ? portals.FirstOrDefault(door => ((MapPortal)door.interact!).map_id == known) : null;
            tried_doors.TryAdd(from, []);
            if (portals.Where(door => !tried_doors[from].Contains(((MapPortal)door.interact!).map_id)).ToList() is [_, ..] untried)
                portals = untried;
            next ??= portals.Count > 0 ? portals[whim.Next(portals.Count)] : null;
            if (next == null)
                return;
            go_through(next);
            note_the_way(from);
            tried_doors[from].Add(((MapPortal)next.interact!).map_id);
            record.note(game.map_id == from ? $"{from}: a door that did not open" : $"{from} -> {game.map_id}");
        }
    }

    /// <summary>Taps a door and, when its menu opens, the way through; both must be answered.</summary>
    void go_through(InteractionEntry door)
    {
        choose_the_tab_of(door, tap(door));
        // A door that stays shut has the child say why; with no word of the child's, somebody passing in front of it took
        // the tap, and the door has not said no.
        door_said_no = game.menu.Length == 0 && Playthrough.speech_of(game.player) != "";
        if (game.menu.Length > 0)
        {
            using var watch = new TapWatch(game, Tapped.menu_entry);
            var from = game.map_id;
            var way = game.menu[0].method.name;
            game.choose(way);
            heed(watch, $"{door.interact!.display_name}: {way}");
            hear_out(door, from);
        }
        settle();
    }

    /// <summary>
    /// Taps a thing, a door or a person, and sees whether the screen answers. What the tap reached is the thing meant, or
    /// the first of the list that opens when several stand there, which is shown.
    /// </summary>
    InteractionEntry tap(InteractionEntry thing)
    {
        var kind = thing switch
        {
            InteractionEntryNpc { npc: { } np } => is_getting_up(np) ? Tapped.person_getting_up
                : np.character.get_state() is Moving ? Tapped.person_walking
                : is_seated(np) ? Tapped.person_sitting
                : Tapped.person,
            { interact: MapPortal } => Tapped.door,
            _ => is_in_yard_or_on_wall(thing) ? Tapped.thing_in_yard_or_on_wall : Tapped.thing,
        };
        var person = (thing as InteractionEntryNpc)?.npc;
        // Somebody is tapped on their figure as the child's map draws it, and while the child is free to go up to them:
        // one who has left the map shows nothing to tap, and in an act the child says that it is busy.
        if (person != null && (!is_drawn_here(person) || !is_free))
            return thing;
        using var watch = new TapWatch(game, kind, person, thing);
        // A person is tapped anywhere on their figure, as it is drawn, edge to edge.
        var at = person != null ? game.tap_figure(person, whim) : null;
        // Of one whose figure shows nowhere in reach, there is nothing to tap.
        if (person != null && at == null)
            return thing;
        if (at == null)
            game.tap_thing(thing, pick_tab: false, whim);
        game.wait(0.6f);
        var what = $"{thing.interact!.display_name}{(at is var (_, off) ? $" ({kind}, tapped at {off.x:0.00},{off.y:0.00} from the feet)" : "")}";
        heed(watch, what, person != null ? () => stays_while_listed(person) : null);
        return selected_tab() ?? thing;
    }

    /// <summary>
    /// Whether a person whose menu is open, with what the two can do, stays while it is, standing or sitting still where
    /// they were: null when they do, or what they did.
    /// </summary>
    string? stays_while_listed(NonPlayer person)
    {
        var menu = WorldSceneRoot.instance!.ui_interactable_menu;
        var at = person.character.position;
        for (float waited = 0; menu.person == person && game.menu.Length > 0 && waited < 2.5f; waited += 0.25f)
        {
            if (!Default.is_within_reach(person) || Vector2.distance(person.character.position, at) > 0.3f)
                return $"{person.name} walked from {at} to {person.character.position} on {person.map?.id} while their menu was open"
                    + $" ({person.state}, {person.character.get_state()?.GetType().Name}, at {person.task.current_task}, talking to "
                    + $"{person.session?.contact(person)?.ToString() ?? "nobody"}; the child at {game.position}, talking to {game.player.session?.contact(game.player)?.ToString() ?? "nobody"})";
            game.wait(0.25f);
        }
        return null;
    }

    /// <summary>Outside the walls of a house on its map, or hung on a wall inside.</summary>
    bool is_in_yard_or_on_wall(InteractionEntry thing)
    {
        var houses = game.player.map?.houses ?? [];
        if (houses.Length == 0 || thing.get_component<BoxCollider>()?.world_bounds is not { } box)
            return false;
        return !houses.Any(house => box.center.x >= house.x_min && box.center.x <= house.x_max)
            || box.y_min > thing.transform.position.y + HUNG;
    }

    /// <summary>The thing whose tab is chosen in the list that is open, if one is.</summary>
    InteractionEntry? selected_tab() => game.tabs.FirstOrDefault(tab => tab.toggle?.is_on == true)?.interactable.entry;

    /// <summary>
    /// A stranger does not know which of the things listed is which: it looks at one or two of them, and goes on with the
    /// last it chose.
    /// </summary>
    InteractionEntry look_down_the_list(InteractionEntry shown)
    {
        for (var looks = 0; game.tabs is { Length: > 1 } tabs && looks < 2 && (looks == 0 || by_chance(0.4)); looks++)
            choose_tab(tabs[whim.Next(tabs.Length)]);
        return selected_tab() ?? shown;
    }

    /// <summary>Where it knows what it wants, such as its bed or a door, it picks that from the list.</summary>
    void choose_the_tab_of(InteractionEntry wanted, InteractionEntry shown)
    {
        if (shown != wanted && Array.Find(game.tabs, tab => tab.interactable == wanted.interact) is { } tab)
            choose_tab(tab);
    }

    void choose_tab(InteractableItem tab)
    {
        var what = $"{tab.interactable.display_name} in the list {string.Join('/', game.tabs.Select(listed => listed.interactable.display_name))}";
        using var watch = new TapWatch(game, Tapped.chooser_entry, (tab.interactable.entry as InteractionEntryNpc)?.npc)
        {
            chosen_tab = tab.interactable.display_name,
        };
        game.click(tab);
        game.wait(0.6f);
        heed(watch, what);
    }

    void heed(TapWatch watch, string what, Func<string?>? then = null)
    {
        var answered = watch.is_answered();
        var how = watch.answer;
        var fault = answered ? then?.Invoke() : null;
        record.count(watch.kind, answered && fault == null);
        if (answered && fault == null)
            return;
        // A tap on a person that the screen answered, though not the person themselves, is told apart from silence.
        if (TapWatch.is_person_tap(watch.kind) && (fault != null || watch.loose_answer != null))
        {
            record.not_by_the_person.Add(fault != null
                ? $"{what} on {game.map_id} at {NewcomerRecord.month_of(game)}: answered by {how}, but {fault}"
                : $"{what} on {game.map_id} at {NewcomerRecord.month_of(game)} ({situation()}; {watch.seen()}): only {watch.loose_answer}");
            record.note($"(not answered by {what})");
            return;
        }
        var early = $"at first: suspended {game.player.controller.is_suspended}, arrived {game.player.character.movement_agent.arrived}, state {game.player.character.get_state()?.GetType().Name}, {situation()}, talking to {game.player.session?.target?.ToString() ?? "nobody"}, listed "
            + $"[{string.Join(' ', game.tabs.Select(tab => tab.interactable.display_name))}], buttons [{string.Join(' ', game.menu.Select(button => button.method.name))}]";
        var late = watch.is_answered(12) ? $"late {watch.answer}" : "never";
        late += $"; {early}";
        record.unanswered.Add($"{what} on {game.map_id} at {NewcomerRecord.month_of(game)} ({situation()}; {watch.seen()}) {late}");
        record.note($"(no answer to {what})");
        if (record.unanswered.Count <= 3)
            game.save_picture($"lives/newcomer-{record.seed}-unanswered-{record.unanswered.Count}");
    }

    /// <summary>
    /// A door that does not open says why, and says the same each time in a month, when the newcomer has not grown in
    /// the meantime: a second reason is as puzzling as none.
    /// </summary>
    void hear_out(InteractionEntry door, string from)
    {
        if (game.map_id != from || game.speech == "")
            return;
        var key = (from, door.interact!.display_name);
        if (door_answers.TryGetValue(key, out var before) && before != game.speech)
            record.unanswered.Add($"{key.Item2} on {from} at {NewcomerRecord.month_of(game)} said '{before}' and then '{game.speech}'");
        door_answers[key] = game.speech;
    }

    /// <summary>A lane that the game has said the child may go to, and where it has not stood yet.</summary>
    string? lane_to_see() =>
        NewcomerRecord.LANES.FirstOrDefault(lane => world.featrue_unlocker.HasMap(lane) && !record.stood.ContainsKey(lane));

    /// <summary>
    /// To a place that the game has said the child may go to: through a door that names it, or along the doors it has
    /// seen that lead there, or else through a door that it has not tried, to look around.
    /// </summary>
    void go_towards(string place)
    {
        if (NewcomerRecord.LANES.Contains(place) && record.set_out == "")
            record.set_out = NewcomerRecord.month_of(game);
        for (int doors_taken = 0; game.map_id != place && doors_taken < 6; doors_taken++)
        {
            var from = game.map_id;
            var portals = game.things.Where(thing => thing.interact is MapPortal).ToList();
            named_doors[from] = [.. portals.Select(leads_to)];
            var step = way(from, place, through: named_doors, refused: true);
            tried_doors.TryAdd(from, []);
            var next = (step != null ? portals.FirstOrDefault(door => leads_to(door) == step) : null)
                ?? portals.Where(door => !tried_doors[from].Contains(leads_to(door)) && !refusals.Contains((from, leads_to(door))))
                    .OrderBy(_ => whim.Next()).FirstOrDefault();
            if (next == null)
                return;
            go_through(next);
            note_the_way(from);
            // A door that did not open is refused for the month, and not yet known to lead anywhere: it is tried again. One
            // that somebody walking past kept the child from is tried again at the next deed.
            if (game.map_id == from && !door_said_no)
                return;
            if (game.map_id == from)
                refusals.Add((from, leads_to(next)));
            else
                tried_doors[from].Add(leads_to(next));
            record.note(game.map_id == from ? $"{from}: the door to {leads_to(next)} did not open" : $"{from} -> {game.map_id}");
        }
    }

    static string leads_to(InteractionEntry door) => ((MapPortal)door.interact!).map_id;

    /// <summary>What stood around an unanswered tap, for whoever reads the table.</summary>
    string situation() => $"period {game.period}, {game.player.controller.current_mode.GetType().Name}, act {world.game_act_event.status}, "
        + string.Join(", ", game.townspeople.Where(np => np.map == game.player.map && Vector2.distance(np.character.position, game.position) < 4)
            .Select(np => $"{np.name} at {np.task.current_task}"));

    string? way_home() => way(game.map_id, home, through: doors, refused: false);

    /// <summary>The first map on the way from one map to another along these doors, through the fewest.</summary>
    string? way(string from, string to, Dictionary<string, HashSet<string>> through, bool refused)
    {
        var came_from = new Dictionary<string, string> { [from] = from };
        for (var frontier = new Queue<string>([from]); frontier.TryDequeue(out var map);)
        {
            if (map == to)
            {
                while (came_from[map] != from)
                    map = came_from[map];
                return map;
            }
            foreach (var next in through.GetValueOrDefault(map) ?? [])
            {
                if (refused && refusals.Contains((map, next)))
                    continue;
                if (came_from.TryAdd(next, map))
                    frontier.Enqueue(next);
            }
        }
        return null;
    }

    void note_the_way(string from)
    {
        record.stand(game);
        // It reads the doors of every map it stands on, not only of those it has set off from towards somewhere: the way
        // to a lane it has not seen yet may lead through one that it has.
        named_doors[game.map_id] = [.. game.things.Where(thing => thing.interact is MapPortal).Select(leads_to)];
        if (game.map_id == from)
            return;
        doors.TryAdd(from, []);
        doors[from].Add(game.map_id);
        doors.TryAdd(game.map_id, []);
        doors[game.map_id].Add(from);
    }

    /// <summary>
    /// Stumbles are part of being new: a walk cut short, a dish gone, a door that will not open. They are counted, and a
    /// logged error still ends the life.
    /// </summary>
    void attempt(Action deed)
    {
        try
        {
            deed();
        }
        catch (StepFailed failure) when (!failure.is_logged_error)
        {
            record.note($"({failure.Message})");
            record.stumbles++;
            if (Input.is_pointer_held)
                game.release();
        }
        settle();
        put_everything_away();
    }

    /// <summary>Reads, answers and waits until it is the player's turn again.</summary>
    void settle()
    {
        float began = Clock.unscaled_time;
        for (int calm = 0; calm < 3; game.step())
        {
            if (Clock.unscaled_time - began > PATIENCE)
                throw stuck("the game never hands back");
            if (attend())
                (calm, began) = (0, Math.Max(began, Clock.unscaled_time - PATIENCE / 2));
            else if (world.game_act_event.status == GameActEvent.Status.running
                && world.game_act_event.speed == GameActEvent.SpeedStatus.NormalSpeed
                && game.shown<GameUI_GameActPanel>() is { } panel)
                game.try_click(panel.uiHighSpeed);
            else if (game.is_idle || is_choosing || game.is_life_over)
                calm++;
        }
    }

    bool is_choosing => world.eat_event.status == Worlds.Eat.EatEvent.Status.Ordering || game.way_out() != null;

    /// <summary>Takes one step in whatever wants an answer: a guide, a dialog, a story, a question.</summary>
    bool attend()
    {
        if (game.step_through_guide_or_dialog(count => whim.Next(count)) is { } stepped)
            return stepped;
        if (world.story_manager.is_in_story)
        {
            var buttons = game.story_buttons.Where(button => button.uiButton.interactable).ToArray();
            return buttons.Length > 0 && game.try_click(buttons[whim.Next(buttons.Length)].uiButton);
        }
        if (game.player.session != null && game.shown<InteractableInquiry>() is { } question)
        {
            var answers = question.get_components_in_children<Button>().Where(button => button.is_usable).ToArray();
            return answers.Length > 0 && game.try_click(answers[whim.Next(answers.Length)]);
        }
        return false;
    }


    void put_everything_away()
    {
        for (int tries = 0; !game.is_life_over; tries++)
        {
            var close = game.way_out();
            var is_clear = close == null && !is_choosing && game.player.session == null && game.menu.Length == 0
                && world.game_act_event.status == GameActEvent.Status.finish;
            if (is_clear && game.hud.func_group.active_self)
                return;

            // A HUD that stays away over a clear screen is counted, and play goes on without it as a stranger's would.
            if (tries == 16 && is_clear)
            {
                record.hud_gone++;
                return;
            }
            if (tries == 16)
                throw stuck("the screen cannot be cleared");
            // A menu that a tap beside it does not close is answered instead, as a stranger would.
            if (close is { is_usable: false })
                game.wait(2);
            else if (close == null && tries >= 2 && game.menu.Where(entry => entry.method.enabled).ToArray() is [_, ..] entries)
                game.click(entries[whim.Next(entries.Length)]);
            else if (close == null || !try_closing(close))
                game.step_aside();
            game.wait(0.5f);
            settle();
        }
    }


    bool try_closing(Button close)
    {
        using var watch = new TapWatch(game, Tapped.panel_close);
        if (!game.try_click(close))
            return false;
        game.wait(0.5f);
        heed(watch, $"the ✕ of {close.transform.parent?.scene_object.name}");
        return true;
    }

    bool by_chance(double chance) => whim.NextDouble() < chance;

    static float distance(Vector3 thing, Vector2 child) => MathF.Abs(thing.x - child.x) + MathF.Abs(thing.y - child.y);

    InvalidOperationException stuck(string problem)
    {
        game.save_picture($"lives/newcomer-{record.seed}-stuck");
        return new($"newcomer {record.seed} is stuck on {game.map_id} at {NewcomerRecord.month_of(game)}, period {game.period}: {problem}; "
            + $"the child says '{game.speech}', with {game.player.collaborator?.ToString() ?? "nobody"}"
            + $" (on {(game.player.collaborator as Worlds.NonPlayers.NonPlayer)?.map?.id}, doing {(game.player.collaborator as Worlds.NonPlayers.NonPlayer)?.task.current_task});"
            + $" {game.player.controller.current_mode.GetType().Name}, suspended {game.player.controller.is_suspended}, arrived {game.player.character.movement_agent.arrived},"
            + $" state {game.player.character.get_state()?.GetType().Name}, act {world.game_act_event.status}, talking to {game.player.session?.contact(game.player)?.ToString() ?? "nobody"}"
            + $" ({(game.player.session?.contact(game.player) as NonPlayer)?.state}), the town {(world.non_player_mgr.is_planned ? "planned" : "unplanned")};"
            + $" {situation()}\n"
            + string.Join('\n', record.deeds.TakeLast(30)));
    }
}
