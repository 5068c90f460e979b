/*
 * Plays weighted random moves against a Playthrough. The play loop draws entries from the table
 * built in the constructor; an entry picks its points from what is on the screen and passes its
 * steps to act, which notes them for trail. The draws all come from one seeded Random, so adding,
 * dropping or reordering one changes what a seed plays from there on.
 */
using System;
using Engine.UI;
using Worlds;

namespace Playthroughs;

/// <summary>
/// A player with no plan and no patience: it taps, holds, drags, presses keys and resizes the window at random.
/// </summary>
public sealed class Monkey
{
    const int REMEMBERED_MOVES = 12;

    static readonly (int width, int height)[] WINDOWS =
        [(1920, 1080), (1280, 720), (2560, 1080), (1024, 768), (801, 1203), (640, 360)];

    readonly Playthrough game;
    readonly Random whim;
    readonly (int weight, Action move)[] moves;
    readonly Queue<string> last_moves = [];

    /// <summary>
    /// Points are drawn inside the lambdas, so a move aims at the screen as it is when played, not
    /// as it was here.
    /// </summary>
    public Monkey(Playthrough game, int seed)
    {
        (this.game, whim) = (game, new Random(seed));

        // Taps at pure random would seldom meet anything, so most are aimed.
        moves =
        [
            (250, () => tap(any_control())),
            (100, () => tap(any_thing())),
            (300, follow_through),
            (60, sit_back),
            (80, () => tap(anywhere())),
            (40, tap_twice),
            (30, () => hold(any_control())),
            (20, () => hold(anywhere())),
            (40, () => drag(any_control(), whim.Next(2) == 0 ? any_control() : anywhere())),
            (10, () => tap(anywhere(), PointerButton.Right)),
            (10, () => act("turn the wheel", () => game.wheel(whim.Next(-5, 6)))),
            (20, () => act("press Escape", () => game.press_key(Key.Escape))),
            (5, resize),
            (80, () => act("wait", () => game.step(whim.Next(1, 50)))),
            (1, quit_and_continue),
        ];
    }

    /// <summary>Its last moves, for telling what led to a failure.</summary>
    public string trail => string.Join("; ", last_moves);

    /// <summary>Plays for that many frames, or until the life has ended.</summary>
    public void play(int frame_count)
    {
        var total_weight = moves.Sum(entry => entry.weight);
        for (long frames = 0; frames < frame_count && !game.is_life_over;)
        {
            var drawn = whim.Next(total_weight);
            var before = Clock.frame;
            // Takes weights off the draw until it falls below zero: 360 becomes 110, then 10, then
            // -290, which picks the third entry, follow_through. The weights are relative and need
            // no fixed sum.
            moves.First(entry => (drawn -= entry.weight) < 0).move();
            // A move that passes no frame still counts as one, so the loop must end. The last move
            // may overrun the count.
            frames += Math.Max(Clock.frame - before, 1);
        }
        game.resize(Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT);
    }

    static string name_at(Vector2 point) =>
        UiSystem.hit_at(point) is { } hit ? $"{hit.transform.parent?.name}/{hit.name}" : "nothing";

    Vector2 anywhere() => new(whim.Next(Screen.width), whim.Next(Screen.height));

    /// <summary>
    /// Falls back to any point on the screen when the list is empty.
    /// </summary>
    Vector2 any_of(IEnumerable<Vector2> points) =>
        points.ToArray() is [_, ..] found ? found[whim.Next(found.Length)] : anywhere();

    /// <summary>Disabled ones too.</summary>
    Vector2 any_control() => any_of(game.reachable_controls());

    /// <summary>
    /// The reach test takes world points, so it has to come before the conversion to screen points.
    /// </summary>
    Vector2 any_thing() => any_of(game.things
        .Select(thing => thing.get_component<BoxCollider>()!.world_bounds.center)
        .Where(game.reaches_world)
        .Select(WorldSceneRoot.instance!.world_to_screen_point));

    void act(string description, Action steps)
    {
        // Noted before the steps run, so that a move that throws is already in the trail.
        last_moves.Enqueue(description);
        if (last_moves.Count > REMEMBERED_MOVES)
            last_moves.Dequeue();
        steps();
    }

    void tap(Vector2 point, PointerButton button = PointerButton.Left) =>
        act($"tap {name_at(point)}", () => game.click_at(point, button));

    /// <summary>Goes up to something and keeps saying yes, so that acts, meals and journeys do begin.</summary>
    void follow_through()
    {
        if (game.can_click("close"))
            act("close", () => game.click("close"));
        tap(any_thing());
        // Gives up after 150 steps, should the child not arrive.
        for (var waited = 0; waited < 150 && !game.player.character.movement_agent.arrived; waited++)
            game.step();
        for (var taps = 0; taps < 6; taps++)
        {
            game.step(whim.Next(3, 20));
            if (game.reachable_controls().Where(leads_on).ToArray() is not [_, ..] offers)
                break;
            tap(any_of(offers));
        }
        if (whim.Next(2) == 0)
            sit_back();
    }

    /// <summary>Lets whatever is under way run on for a while, perhaps to its end.</summary>
    void sit_back() => act("sit back", () =>
    {
        for (var patience = whim.Next(700); patience > 0 && !game.is_idle && !game.can_click("close"); patience -= 20)
            game.step(20);
    });

    /// <summary>
    /// Leaves out closing, cancelling and the HUD, which would lead away from what was begun.
    /// </summary>
    bool leads_on(Vector2 point) =>
        UiSystem.hit_at(point) is { name: not ("close" or "cancel") } hit && !hit.transform.is_under(game.hud.transform);

    void tap_twice()
    {
        // Drawn once, so the second tap lands on the same spot whatever the first one changed
        // there.
        var point = any_control();
        tap(point);
        tap(point);
    }

    /// <summary>
    /// Holds from 0.2 up to just under 2.7 seconds.
    /// </summary>
    void hold(Vector2 point) => act($"hold {name_at(point)}", () => game.hold_at(point, 0.2f + 2.5f * whim.NextSingle()));

    void drag(Vector2 from, Vector2 to) => act($"drag {name_at(from)} to {name_at(to)}", () => game.drag(from, to));

    void resize()
    {
        var (width, height) = WINDOWS[whim.Next(WINDOWS.Length)];
        act($"resize to {width} x {height}", () => game.resize(width, height));
    }

    void quit_and_continue()
    {
        // Without a save there is no life to continue, so the move does nothing.
        if (SaveFile.exists)
            act("quit and continue", () => game.relaunch().continue_life());
    }
}
