using System;
using System.IO;
using Playthroughs.Lives;
using Worlds;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.UI;

namespace Playthroughs;

public class ClosingTests
{
    const int NIGHT = 8, MOST_PERIODS = 40;

    /// <summary>
    /// A moment that the automatic player did not come to: its row says so, and the test fails. Every moment comes in every
    /// life played here; even the first story, since a new life always opens with one.
    /// </summary>
    const string NOT_REACHED = "not reached";

    /// <summary>How long the child waits at home for a present, in a period in which somebody wishes to give it one.</summary>
    const float OFFER_SECONDS = 30;

    /// <summary>Thrown from a frame to stop the automatic player at the moment the window is to be closed.</summary>
    sealed class MomentCame : Exception;

    /// <summary>
    /// A life played by pointer, and the window closed at moments a player might leave: the first story of the life,
    /// after answering a story that followed a nap, after a breakfast, during the month card, during a bedtime dialog, with
    /// a talk open, while the child walks, with a present on offer. The world that was closed goes on as far as the player's next free hand; the save
    /// it left is continued through the title and brought as far. What the player saw happen (the child's whole saved
    /// state, the stories told with their endings, the clock) must be the same in both, and each case is a row of
    /// artifacts/lives/closing.md.
    /// </summary>
    [Fact]
    public void closing_the_window_at_any_moment_loses_nothing_the_player_saw_happen()
    {
        List<string> rows = ["| seed | moment | came back | lost |", "|---|---|---|---|"];
        List<string> faults = [];
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (moment, came_back, lost) in close_at_moments(seed, closing: true))
            {
                rows.Add($"| {seed} | {moment} | {came_back} | {(lost is [] ? "" : "lost: " + string.Join("; ", lost.Take(3)))} |");
                faults.AddRange(faults_of(seed, moment, came_back, lost));
            }
        }
        File.WriteAllLines(Path.Combine(LifeReport.folder, "closing.md"), ["# Closing the window", "", .. rows]);
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
        Assert.Equal(3 * MOMENTS.Length, rows.Count - 2);
    }

    /// <summary>
    /// The save on disk while a story that followed a nap shows, while the month card shows once the child is up behind it,
    /// and while a bedtime dialog shows, each written as the clock moved: continued, it brings back at the player's turn the
    /// whole world that went on, the town's figures and the source of chance among it, and the bright morning.
    /// </summary>
    [Fact]
    public void a_save_written_as_the_clock_moved_continues_into_the_world_that_went_on()
    {
        List<string> faults = [];
        var cases = 0;
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (moment, came_back, lost) in close_at_moments(seed, closing: false))
            {
                cases++;
                faults.AddRange(faults_of(seed, moment, came_back, lost));
            }
        }
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
        Assert.Equal(3 * AS_THE_CLOCK_MOVED.Length, cases);
    }

    /// <summary>A moment not reached, and the first of what was lost at it.</summary>
    static IEnumerable<string> faults_of(int seed, string moment, string came_back, List<string> lost) =>
        (came_back == NOT_REACHED ? [NOT_REACHED] : lost.Take(20)).Select(line => $"seed {seed}, {moment}: {line}");

    /// <summary>
    /// Frames that the town walks under a story or a dialog before the player answers it, in the world that went on and
    /// in the continued one alike: more than a Continue takes to come into the world.
    /// </summary>
    const int FRAMES_UNDER_A_STORY = 60;

    /// <summary>
    /// Answers what the clock brought once the town has walked under it for as long in either world. The townspeople go on
    /// under a story or a dialog, so where they stand at the turn depends on when it was answered: a player answers when
    /// they will, and the automatic player counts from where it took over, which a Continue does not keep.
    /// </summary>
    static void settle_under_a_walking_town(Playthrough game, AutoPlayer player)
    {
        var world = game.world;
        bool is_shown() => !world.is_players_turn && (world.story_manager.is_in_story || world.events.running);
        if (is_shown())
        {
            game.wait_until(() => world.non_player_mgr.is_planned || !is_shown());
            if (is_shown())
                game.wait_until(() => Engine.Clock.frame >= game.town_planned_in_frame + FRAMES_UNDER_A_STORY);
        }
        player.settle_in();
    }

    /// <summary>The moments at which the save on disk is continued as it is.</summary>
    static readonly string[] AS_THE_CLOCK_MOVED = ["a story that followed a nap", "behind the month card", "a bedtime dialog"];

    static readonly string[] MOMENTS =
    [
        "the first story of a new life", "after answering a story that followed a nap", "after a breakfast", "during the month card",
        "during a bedtime dialog", "while the child walks", "with a talk open", "with a gift offer open",
    ];

    static readonly string GIFT = MOMENTS[7];

    /// <summary>The bedtime talks begin in the second month of the child's fifth year.</summary>
    const int BEDTIME_AGE = 4, BEDTIME_MONTH = 2;

    /// <param name="closing">Whether to close the window at each moment, or to continue the save on disk as it is.</param>
    static IEnumerable<(string moment, string came_back, List<string> lost)> close_at_moments(int seed, bool closing)
    {
        using var game = Playthrough.new_life(seed, Telling.Full);
        // A new life opens with its first story, behind the opening pages, before anything else could be saved.
        var is_opening = game.world.story_manager.is_in_story;
        var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed, settle: !is_opening);
        var home = game.player.home!.id;
        var watch = new Watch(game, home, () => player.record.diary.Count(line => line.Contains(" 吃了")), closing);
        (string, string, List<string>) compare(string moment) => closing
            ? close_and_compare(game, player, moment)
            : (moment, "the world that went on", ContinueTrials.go_on_and_compare(game, () => settle_under_a_walking_town(game, player)));

        if (closing)
        {
            watch.waiting.Remove(MOMENTS[0]);
            yield return is_opening ? close_and_compare(game, player, MOMENTS[0]) : (MOMENTS[0], NOT_REACHED, []);
        }
        else if (is_opening)
        {
            player.settle_in();
        }

        void wait_at_home()
        {
            player.settle_in();
            if (game.map_id != home)
                player.go_home();
            game.wait(OFFER_SECONDS);
        }

        // The noon of a period is a nap while a moment that follows one is still to come.
        void play_a_period()
        {
            if ((watch.waiting.Contains(MOMENTS[1]) || watch.waiting.Contains(AS_THE_CLOCK_MOVED[0])) && game.period == 3)
                player.nap();
            else
                player.live_a_period();
        }

        game.stepped += watch.look;
        var bedtime = closing ? MOMENTS[4] : AS_THE_CLOCK_MOVED[2];
        string[] later = [bedtime, GIFT];
        for (var periods = 0; watch.waiting.Except(later).Any() && periods < MOST_PERIODS && !game.is_life_over; periods++)
        {
            if (live_until_a_moment(game, watch, play_a_period) is { } moment)
            {
                yield return compare(moment);
                game.stepped += watch.look;
            }
        }

        // The bedtime talks come later in life than anything else here: the clock jumps to the evening before the first.
        // A present comes only once somebody's wish to give has grown over months, and only to a child who is free on their
        // map: on the way, the child stays at home with the family, and waits a while in each period in which anybody
        // wishes to give it something.
        game.stepped -= watch.look;
        while (!game.is_life_over && !(game.data.age.value == BEDTIME_AGE && game.world.time.now.month + 1 >= BEDTIME_MONTH
            && game.period == NIGHT - 1))
        {
            game.live(1);
            if (!watch.waiting.Contains(GIFT) || !is_wished_a_present(game))
                continue;
            game.stepped += watch.look;
            if (live_until_a_moment(game, watch, wait_at_home) is { } moment)
                yield return compare(moment);
            else
                game.stepped -= watch.look;
        }
        player.settle_in();
        game.stepped += watch.look;
        for (var night = 0; watch.waiting.Contains(bedtime) && night < 2 * 9 && !game.is_life_over; night++)
        {
            if (live_until_a_moment(game, watch, play_a_period) is { } moment)
            {
                yield return compare(moment);
                game.stepped += watch.look;
            }
        }
        game.stepped -= watch.look;
        foreach (var moment in watch.waiting)
            yield return (moment, NOT_REACHED, []);
    }

    /// <summary>
    /// Lives as <paramref name="living"/> says, or less when a moment to close at comes first: then gives it, and stops
    /// watching.
    /// </summary>
    static string? live_until_a_moment(Playthrough game, Watch watch, Action living)
    {
        try
        {
            living();
        }
        catch (MomentCame)
        {
            if (Engine.Input.is_pointer_held)
                game.release();
        }
        var moment = watch.came;
        watch.came = null;
        if (moment is not null)
            game.stepped -= watch.look;
        return moment;
    }

    /// <summary>Whether anybody's wish to give the child a present has grown enough for them to bring one.</summary>
    static bool is_wished_a_present(Playthrough game) => game.townspeople.Any(person =>
        person.relations.TryGetValue(game.player, out var relation) && relation.intent_gift >= Gift.INTENT_COST);

    static bool is_offered(WorldState world) =>
        world.player.socializer.inquiries.OfType<Gift>().Any();

    /// <summary>Looks at each frame for the next moment to close at.</summary>
    sealed class Watch(Playthrough game, string home, Func<int> meals_eaten, bool closing)
    {
        public readonly List<string> waiting = closing ? [.. MOMENTS] : [.. AS_THE_CLOCK_MOVED];
        public string? came;
        bool is_napping, story_after_nap;
        WorldState? m_heard;
        int m_advanced_in_frame = -1, m_up_behind_card;
        int meals = -1;

        WorldState world => game.world;

        public void look()
        {
            if (!WorldState.exists || !game.is_in_world)
                return;
            var mode = world.player.controller.current_mode;
            var in_act = mode is Worlds.Players.ControlModes.Activity;
            is_napping = in_act && (is_napping || Engine.Clock.time_scale > 1);
            story_after_nap |= is_napping && world.story_manager.is_in_story;
            var free = game.is_idle && !world.story_manager.is_in_story && !world.events.running;
            var is_carded = GameUI_OnTimeChangeCurtain.instance is { is_covering: true } && game.period == 0;
            if (!closing)
            {
                if (is_napping && world.story_manager.is_in_story && take(AS_THE_CLOCK_MOVED[0]))
                    return;
                // A frame after the child got up: the world saves at the start of the update after.
                m_up_behind_card = is_carded && mode is Worlds.Players.ControlModes.Default && !world.is_players_turn
                    ? m_up_behind_card + 1 : 0;
                if (m_up_behind_card == 2 && take(AS_THE_CLOCK_MOVED[1]))
                    return;
                if (world.events.running && game.period == NIGHT)
                    take(AS_THE_CLOCK_MOVED[2]);
                return;
            }

            if (story_after_nap && free && take(MOMENTS[1]))
                return;
            if (meals >= 0 && free && game.period <= 1 && meals_now() > meals && take(MOMENTS[2]))
                return;
            if (free)
                meals = meals_now();
            // Once the card is written and the clock's listeners have heard of the new month, before the child gets up.
            if (world != m_heard)
            {
                m_heard = world;
                world.time.on_advanced += () => m_advanced_in_frame = Engine.Clock.frame;
            }
            if (is_carded && in_act && m_advanced_in_frame == Engine.Clock.frame && take(MOMENTS[3]))
                return;
            if (world.events.running && game.period == NIGHT && take(MOMENTS[4]))
                return;
            if (world.events.running && game.period < NIGHT - 1 && take(MOMENTS[6]))
                return;
            if (is_offered(world) && take(GIFT))
                return;
            if (mode is Worlds.Players.ControlModes.Default && !world.player.character.movement_agent.arrived
                && !world.story_manager.is_in_story && game.map_id == home)
                take(MOMENTS[5]);
        }

        int meals_now() => meals_eaten();

        bool take(string moment)
        {
            if (!waiting.Remove(moment))
                return false;
            came = moment;
            throw new MomentCame();
        }
    }

    /// <summary>
    /// Closes the window, lets the closed world go on to the player's free hand, and continues the save it left as far.
    /// </summary>
    static (string moment, string came_back, List<string> lost) close_and_compare(Playthrough game, AutoPlayer player, string moment)
    {
        game.close_window();
        if (!SaveFile.exists)
            return (moment, "no save", ["no save to continue"]);
        var closed = File.ReadAllBytes(SaveFile.path);
        player.settle_in();
        game.world.make_archive();
        var went_on = ContinueTrials.what_the_player_saw(SaveContents.read());

        File.WriteAllBytes(SaveFile.path, closed);
        game.relaunch().continue_life();
        // Whoever was offering a present walks up again: a player waits for them.
        if (moment == GIFT)
        {
            try
            {
                game.wait_until(() => is_offered(game.world), seconds: 20);
            }
            catch (StepFailed)
            {
                return (moment, "no offer", ["the offer did not come again"]);
            }
        }
        // Each of what is open: a dialog that the clock brought may show beside the period's story.
        List<string> open = [];
        if (game.world.story_manager.is_in_story)
            open.Add($"the story {game.world.story_manager.story_event.story?.desc.f_name}");
        if (game.world.events.running)
            open.Add("the dialog");
        if (is_offered(game.world))
            open.Add("the offer");
        var came_back = open is [] ? $"the child on {game.map_id}, period {game.period}" : string.Join(" and ", open);
        player.settle_in();
        game.world.make_archive();
        var continued = ContinueTrials.what_the_player_saw(SaveContents.read());
        return (moment, came_back, [.. SaveContents.differences(went_on, continued)]);
    }
}
