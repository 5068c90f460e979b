using System;
using Worlds;
using Worlds.Actors;
using Worlds.GameSet;
using Worlds.Interactables;

namespace Playthroughs.Lives;

/// <summary>
/// Lives a whole childhood. It reads the world to make up its mind, as a player reads the screen, and changes it only
/// through the pointer.
/// </summary>
public sealed partial class AutoPlayer
{
    const int NOON = 3;
    const int EVENING = 6;
    const int NIGHT = 8;
    const int TRIES_A_PERIOD = 6;

    readonly Playthrough game;
    readonly Temperament temperament;

    readonly int seed;

    /// <summary>
    /// Apart from the game's chance, so that thinking does not change the world. Each turn has whims of its own, drawn
    /// afresh from the seed and the period when the town plans at the player's turn, just after the game saves: whatever
    /// the player does after that save (answering a neighbour who comes up as the period begins, say) is done again after
    /// a Continue, and must not leave the continued player a draw ahead of the one that went on.
    /// </summary>
    Random whim
    {
        get
        {
            if (whims_of_turn != game.turn_began_in_frame)
            {
                whims_of_turn = game.turn_began_in_frame;
                whims = new Random(unchecked(seed * 100_003 + game.total_periods));
            }
            return whims;
        }
    }

    Random whims = null!;
    int whims_of_turn = int.MinValue;

    AutoPlayer(Playthrough game, Temperament temperament, int seed)
    {
        this.game = game;
        this.temperament = temperament;
        this.seed = seed;
        record = new LifeRecord(game, temperament);
    }

    public LifeRecord record { get; }

    WorldState world => game.world;

    PlayerDataModel child => game.data;

    string home => game.player.home!.id;

    /// <summary>Plays from where the game stands to its end screen. The diary is written however far the life gets.</summary>
    public static LifeRecord live(Playthrough game, Temperament temperament, int seed)
    {
        game.frame_seconds = 0.1f;
        var player = new AutoPlayer(game, temperament, seed);
        try
        {
            player.settle();
            while (!game.is_life_over)
                player.live_a_period();
        }
        finally
        {
            LifeReport.write_diary(player.record);
        }
        return player.record.close();
    }

    /// <summary>Answers whatever the game asks, until the child stands free.</summary>
    public static void settle(Playthrough game) => new AutoPlayer(game, Temperament.CARELESS, seed: 1).attempt(() => { });

    /// <summary>
    /// Takes over a game to play it a period at a time, so that the caller may look at the world, or quit and continue,
    /// between periods.
    /// </summary>
    /// <param name="settle">Whether to attend first to what the game shows, until the player has a free hand.</param>
    public static AutoPlayer take_over(Playthrough game, Temperament temperament, int seed, bool settle = true)
    {
        game.frame_seconds = 0.1f;
        var player = new AutoPlayer(game, temperament, seed);
        if (settle)
            player.settle();
        return player;
    }

    /// <summary>Waits until the game hands over, as after continuing a life.</summary>
    public void settle_in()
    {
        whims_of_turn = int.MinValue;
        recall_acts();
        settle();
    }

    /// <summary>Takes over a game in whatever state it is, and sleeps into the next month unless the life ends first.</summary>
    public static void put_to_bed(Playthrough game)
    {
        const int TRIES = 8;
        var player = new AutoPlayer(game, Temperament.CARELESS, seed: 1);
        player.attempt(() => { });

        var bedtime = game.world.time.now.next_month;
        for (var tries = 0; !game.is_life_over && game.world.time.now < bedtime; tries++)
        {
            if (tries == TRIES)
                throw player.stuck("the child cannot be put to bed");
            player.attempt(player.go_to_bed);
        }
    }

    /// <summary>Goes home, with the grown-up who looks after the child if it is out with one.</summary>
    public void go_home() => attempt(come_home);

    /// <summary>Takes a nap, whatever the hour, and attends to what follows.</summary>
    public void nap() => attempt(take_a_nap);

    /// <summary>
    /// Lives on from where the game stands, through at least nine periods and into a new month: it has its meals, and
    /// rests at home, naps at noon and sleeps at night, which are the quickest ways to pass a period. <paramref name="note"/>
    /// is called once before the first period and once after each.
    /// </summary>
    public static void live_a_month(Playthrough game, Action note)
    {
        const int TRIES = 8;
        var frame = game.frame_seconds;
        game.frame_seconds = 0.1f;
        try
        {
            live_a_month(new AutoPlayer(game, Temperament.CARELESS, seed: 1), note, TRIES);
        }
        finally
        {
            game.frame_seconds = frame;
        }
    }

    static void live_a_month(AutoPlayer player, Action note, int tries_a_period)
    {
        var game = player.game;
        player.attempt(() => { });
        note();
        var first = game.total_periods;
        bool is_over() => game.is_life_over
            || (game.total_periods - first >= Worlds.Chrono.Instant.PERIODS_PER_MONTH && game.world.time.now.month != month_of(first));
        while (!is_over())
        {
            var now = game.total_periods;
            if (game.period % 3 == 0 && game.period != NIGHT)
                player.attempt(player.have_a_meal);
            for (var tries = 0; game.total_periods == now && !game.is_life_over; tries++)
            {
                if (tries == tries_a_period)
                    throw player.stuck(game.period == NIGHT ? "the child cannot be put to bed" : "nothing makes the time pass");
                player.attempt(game.period == NIGHT ? player.sleep : game.period == NOON && player.can_nap_here ? player.take_a_nap : player.rest);
            }
            note();
        }
    }

    static uint month_of(int periods) => new Worlds.Chrono.Instant((uint)periods).month;

    public void live_a_period()
    {
        int now = game.total_periods;
        bool is_over() => game.is_life_over || game.total_periods != now;

        foreach (var errand in errands())
        {
            if (!is_over())
                attempt(errand);
        }
        for (int tries = 0; !is_over(); tries++)
        {
            if (tries == 2 * TRIES_A_PERIOD)
                throw stuck("nothing makes the time pass");
            attempt(tries < TRIES_A_PERIOD ? pass_the_time : go_to_bed);
        }
        record.note_period();
    }

    /// <summary>What is worth doing just now that takes no time.</summary>
    IEnumerable<Action> errands()
    {
        if (game.period == NIGHT)
            yield break;
        if (game.period % 3 == 0 && (is_starving || by_chance(temperament.regularity)))
            yield return have_a_meal;
        if (child.hunger.value > 16 || has_a_craving)
            yield return have_a_snack;
        if (game.period == 0)
            yield return tidy_up;
        if (game.period == 1 && wants_an_outing)
            yield return go_out_with_a_parent;
        if (game.period == EVENING - 1 && is_open(UnlockFeature.NpcInteract_Shop) && !by_chance(temperament.thrift))
            yield return buy_a_treat;
        if (game.period == EVENING && is_open(UnlockFeature.NpcInteract_Shop))
            yield return buy_a_pastime;
        if (game.period == NIGHT - 1)
            yield return reflect;
        if (game.period == NIGHT - 1 && is_open(UnlockFeature.TvShopping) && by_chance(1.1 - temperament.thrift))
            yield return try_the_prize_draw;
        if (by_chance(temperament.sociability / 2))
            yield return be_friendly;
    }

    void pass_the_time()
    {
        if (game.period == NIGHT || (game.period == NIGHT - 1 && !by_chance(temperament.regularity + 0.2)))
            go_to_bed();
        else if (is_starving)
            rest();
        else if (game.period == NOON && is_sleepy)
            take_a_nap();
        else if (!has_lesson && wants_a_film)
            see_a_film();
        else if (!has_lesson && wants_the_library)
            read_at_the_library();
        else
            take_up_a_pastime();
    }

    /// <summary>
    /// The first deed after the town has planned its period waits until so many frames have passed since, however the
    /// player came to that moment (a deed just done, or a Continue): a continued town then lives as long as one that went
    /// on before the player acts, and their people are where they would have been.
    /// </summary>
    void take_the_turn()
    {
        const int TURN_FRAMES = 10;
        while (Clock.frame - game.turn_began_in_frame is >= 0 and < TURN_FRAMES)
            game.step();
    }

    /// <summary>
    /// People walk off and stories break in, so a deed may come to nothing; that is noted, and the player tries something else.
    /// A logged error still ends the life.
    /// </summary>
    void attempt(Action deed)
    {
        take_the_turn();
        try
        {
            deed();
        }
        catch (StepFailed failure) when (!failure.is_logged_error)
        {
            if (!is_interrupted && !game.is_life_over)
                record.note_stumble(deed.Method.Name, failure.Message);
            if (Input.is_pointer_held)
                game.release();
        }
        settle();
        put_everything_away();
    }

    /// <summary>Walks there door by door, through the maps that are open.</summary>
    void go_to(string map_id)
    {
        for (int doors = 0; game.map_id != map_id; doors++)
        {
            if (doors == 12 || next_map_towards(map_id) is not { } next)
                throw new StepFailed($"no way from {game.map_id} to {map_id}");
            var door = game.things.First(thing => thing.interact is MapPortal portal && portal.map_id == next);
            game.tap_thing(door).choose(((IMethod)door.interact!).name);
            settle();
            look_around();
        }
    }

    string? next_map_towards(string goal)
    {
        // Searched from the goal, since every door goes both ways.
        var reached = new HashSet<string> { goal };
        for (var frontier = new Queue<string>(reached); frontier.TryDequeue(out string? map);)
        {
            if (!world.featrue_unlocker.HasMap(map))
                continue;
            foreach (string neighbour in world.map_mgr.maps[map].portals.Select(portal => portal.target!.id).Where(reached.Add))
            {
                if (neighbour == game.map_id)
                    return map;
                frontier.Enqueue(neighbour);
            }
        }
        return null;
    }

    bool can_reach(string map_id) => map_id == game.map_id || next_map_towards(map_id) != null;

    IEnumerable<InteractionObject> furniture =>
        game.furniture.Where(thing => thing.group?.permission != Maps.GroupPermission.NonPlayer);

    InteractionObject? thing_offering(string method) =>
        furniture.FirstOrDefault(thing => thing.methods.Any(offered => offered.StartsWith(method, StringComparison.Ordinal)));

    bool is_open(UnlockFeature feature) => world.featrue_unlocker.IsUnlocked(feature);

    bool by_chance(double chance) => whim.NextDouble() < chance;

    InvalidOperationException stuck(string problem)
    {
        game.save_picture($"lives/stuck-{record.name}");
        string lately = string.Join('\n', record.diary.TakeLast(14));
        return new($"{record.name} is stuck on {game.map_id} at {record.date}: {problem}\n{company_now()}\n{lately}");
    }

    /// <summary>Where the child and its company stand and what they are about, which most often tells why nothing moves.</summary>
    string company_now()
    {
        var player = game.player;
        static string place(Worlds.Characters.Character body) =>
            $"at {body.position}{(body.movement_agent.segment is { allow_target: false } ? " on the stairs" : "")}"
            + (body.movement_agent.arrived ? "" : ", walking");
        static string about(Worlds.Actors.IActor? actor) => actor switch
        {
            null => "nobody",
            Worlds.NonPlayers.NonPlayer person => $"{person.name} ({person.task.current_task?.ToString() ?? "idle"}, "
                + $"{(person.task.is_busy ? "busy" : "free")}, {place(person.character)} on {person.map?.id})",
            _ => actor.ToString() ?? "?",
        };
        return $"the child is {place(player.character)}, in {player.controller.current_mode?.GetType().Name}, with "
            + $"{about(player.collaborator)}, guarded by {about(player.socializer.guardian)}, talking with "
            + about(player.session?.target as Worlds.Actors.IActor);
    }
}
