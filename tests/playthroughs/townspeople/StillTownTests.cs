using System;
using System.IO;
using Common;
using Playthroughs.Lives;
using Worlds;
using Worlds.Chrono;
using Worlds.Triggers.Actions;

namespace Playthroughs.Townspeople;

public sealed class StillTownTests
{
    const string STREET = "羽泽大街";

    /// <summary>How long the street is watched, in seconds of the game's clock, and how far counts as moving.</summary>
    const float WATCHED = 5, MOVED = 0.3f;

    /// <summary>What may open over the street, and how a player gets it out of the way.</summary>
    sealed record Opening(string name, Action<Playthrough> open, Action<Playthrough> close);

    static readonly Opening[] OPENINGS =
    [
        // The street's own period story.
        new("story", game => game.tell_story("牵错的手"), game => game.read_story()),
        // Opened as its trigger opens it as a period begins; here by day, since at night the street is empty.
        new("dialog", _ => new dialog_event("bedtime_tale").invoke(), game => game.finish_dialog()),
        new("guide", _ => open_guide("rest"), game => game.finish_guide()),
    ];

    /// <summary>Guides are let through for this one only, so that none opens by itself on the way.</summary>
    static void open_guide(string index)
    {
        Config.current.show_guide = true;
        WorldSceneRoot.instance!.open_player_guide_panel(index);
        Config.current.show_guide = false;
    }

    /// <summary>Where along the street the child stands to watch, each in turn: their views cover it end to end.</summary>
    static readonly float[] SPOTS = [81, 48, 15];

    /// <summary>Each is opened this often, from the next spot each time: six periods from the morning of the first day.</summary>
    const int ROUNDS = 2;

    /// <summary>Of the townspeople in view as something opened, how many moved while it stayed open.</summary>
    readonly record struct Tally(int movers, int in_view)
    {
        public double share => in_view == 0 ? 0 : (double)movers / in_view;

        public static Tally operator +(Tally a, Tally b) => new(a.movers + b.movers, a.in_view + b.in_view);
    }

    /// <summary>
    /// On the main street a story, a dialog or a guide opens right after the clock moved, in one life before the player's
    /// first free hand, as the period's story does, and in the other at the player's turn that follows. It holds the child
    /// but not the town: as many of the people in view walk on under it either way. The two lives of a seed are played
    /// alike, each period from the same spot, and each figure is a row of artifacts/lives/still_town.md.
    /// </summary>
    [Fact]
    public void the_town_walks_on_under_what_opens_before_the_players_turn()
    {
        var tallies = new Dictionary<(string seed, Opening opening, bool before_the_turn), Tally>();
        foreach (var seed in new[] { 3, 5 })
        {
            foreach (var before_the_turn in new[] { true, false })
            {
                foreach (var (opening, tally) in OPENINGS.Zip(watch_the_street(seed, before_the_turn)))
                {
                    tallies[($"{seed}", opening, before_the_turn)] = tally;
                    tallies[("both", opening, before_the_turn)] = tallies.GetValueOrDefault(("both", opening, before_the_turn)) + tally;
                }
            }
        }
        List<string> rows = ["| seed | opened | case | movers | in view | share |", "|---|---|---|---|---|---|"];
        rows.AddRange(tallies.OrderBy(pair => pair.Key.seed).ThenBy(pair => Array.IndexOf(OPENINGS, pair.Key.opening))
            .ThenBy(pair => !pair.Key.before_the_turn).Select(pair =>
                $"| {pair.Key.seed} | {pair.Key.opening.name} | "
                + $"{(pair.Key.before_the_turn ? "before the player's turn" : "at the player's turn")} | "
                + $"{pair.Value.movers} | {pair.Value.in_view} | {pair.Value.share:0.00} |"));
        File.WriteAllLines(Path.Combine(LifeReport.folder, "still_town.md"), ["# The main street under a story", "", .. rows]);

        var report = string.Join('\n', rows);
        Assert.All(OPENINGS, opening =>
        {
            var (before, at) = (tallies[("both", opening, true)], tallies[("both", opening, false)]);
            Assert.True(at.movers > 0 && before.share >= 0.8 * at.share,
                $"under a {opening.name}, {before.share:0.00} of those in view moved before the player's turn and "
                + $"{at.share:0.00} at it\n{report}");
        });
    }

    /// <summary>A life on the main street, where each of <see cref="OPENINGS"/> opens after an advance in turn.</summary>
    static Tally[] watch_the_street(int seed, bool before_the_turn)
    {
        using var game = Playthrough.new_life(seed, home: "柳岸人家");
        game.go_through_door("柳岸路").go_through_door(STREET).wait(WATCHED);
        var spot = 0;
        return [.. OPENINGS.Select(opening =>
        {
            var tally = new Tally();
            for (var round = 0; round < ROUNDS; round++)
            {
                stand_at(game, SPOTS[spot % SPOTS.Length]);
                // Under the first dialog, which leaves the ends of the view uncovered, as the seconds are up.
                var picture = spot++ == ROUNDS ? $"townspeople/still-town-{seed}-{(before_the_turn ? "before" : "at")}-the-turn" : null;
                tally += watch(game, opening, before_the_turn, picture);
            }
            return tally;
        })];
    }

    /// <summary>
    /// Moves the clock and opens it, either from within the advance, where the game opens the period's story, or once
    /// the town has planned; counts who of those in view moves farther than <see cref="MOVED"/> while it stays open; and
    /// closes it.
    /// </summary>
    static Tally watch(Playthrough game, Opening opening, bool before_the_turn, string? picture)
    {
        void open()
        {
            game.world.time.on_late_advanced -= open;
            opening.open(game);
        }
        if (before_the_turn)
            game.world.time.on_late_advanced += open;
        game.world.time.advance(Duration.PERIOD);
        game.step_into_the_period();
        if (!before_the_turn && !game.world.is_players_turn)
            throw new StepFailed("the player's turn did not begin after the advance");
        if (!before_the_turn)
            opening.open(game);
        game.step();
        if (!game.is_being_told)
            throw new StepFailed($"the {opening.name} did not open");

        var view = WorldSceneRoot.instance!.main_camera_rect;
        var map = game.player.map;
        var seen = game.townspeople.Where(np => np.map == map && view.contains(np.character.position))
            .Select(np => (np, from: np.character.position)).ToArray();
        var farthest = new float[seen.Length];
        // Only walking counts: somebody who is taken off the street is not seen to move.
        void look()
        {
            for (var i = 0; i < seen.Length; i++)
            {
                if (seen[i].np.map == map)
                    farthest[i] = MathF.Max(farthest[i], Vector2.distance(seen[i].from, seen[i].np.character.position));
            }
        }
        game.stepped += look;
        game.wait(WATCHED);
        game.stepped -= look;
        if (!game.is_being_told)
            throw new StepFailed($"the {opening.name} closed by itself");
        if (picture is not null)
            game.picture(picture);

        opening.close(game);
        game.wait_until_idle().wait(WATCHED);
        return new(farthest.Count(distance => distance > MOVED), seen.Length);
    }

    /// <summary>Walks the child by taps on the bare floor to about that point of the street, or as near as the floor allows.</summary>
    static void stand_at(Playthrough game, float x)
    {
        while (Math.Abs(game.position.x - x) > 5)
        {
            var ahead = new Vector2(game.position.x + Math.Clamp(x - game.position.x, -8, 8), game.position.y);
            if (game.bare_floor_near(ahead) is not { } floor || Math.Abs(floor.x - x) >= Math.Abs(game.position.x - x) - 1)
                return;
            game.tap(floor);
        }
    }
}
