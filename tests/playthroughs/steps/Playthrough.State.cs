using System;
using Worlds;
using Worlds.Chrono;
using Worlds.GameBasicMethod;
using Worlds.GameSet;

namespace Playthroughs;

// Steps that no player can take: they set a scene directly, or read its outcome.
public sealed partial class Playthrough
{
    public int period => (int)world.time.now.period;

    /// <summary>
    /// The frame in which the present world's last turn began, at the player's first free hand after the clock moved; -1
    /// before its first.
    /// </summary>
    public int turn_began_in_frame { get; private set; } = -1;

    /// <summary>The frame in which the town last began to plan a period, or -1 since the world was entered.</summary>
    public int town_planned_in_frame { get; private set; } = -1;

    readonly WeakReference<WorldState?> m_turn_watched = new(null);
    bool m_was_players_turn, m_had_planned;

    /// <summary>Watched after each frame: the game keeps no record of when its turns began.</summary>
    void note_the_turn()
    {
        if (!WorldState.exists)
            return;
        if (!m_turn_watched.TryGetTarget(out var watched) || watched != world)
        {
            m_turn_watched.SetTarget(world);
            (turn_began_in_frame, m_was_players_turn, town_planned_in_frame, m_had_planned) = (-1, false, -1, false);
        }
        if (world.is_players_turn && !m_was_players_turn)
            turn_began_in_frame = Clock.frame;
        m_was_players_turn = world.is_players_turn;
        var planned = world.non_player_mgr.is_planned;
        if (planned && !m_had_planned)
            town_planned_in_frame = Clock.frame;
        m_had_planned = planned;
    }

    /// <summary>All the periods since the calendar began.</summary>
    public int total_periods => (int)world.time.now.to_periods();

    public string map_id => world.map_mgr.current!.id;

    public string[] map_ids => [.. world.db.map.records.Select(row => row.f_id)];

    /// <summary>The value of <c>attribute</c>, or of an integer <c>attribute.field</c>.</summary>
    public int attribute(string path) => data.try_get_ex(path, out var found)
        ? found.field?.read_word(found.attribute) ?? found.attribute.value
        : throw new StepFailed($"the player has no {path}");

    /// <summary>Gives the value that results, which the attribute's range may have cut.</summary>
    public int set_attribute(string path, int value)
    {
        var change = (long)value - attribute(path);
        data.try_get_ex(path, out var found);
        found.attribute.add(found.field, change);
        return attribute(path);
    }

    /// <summary>Delivers reward calls such as <c>add_item(积木)</c>, and lets a frame pass.</summary>
    public Playthrough give(params string[] rewards)
    {
        foreach (var call in rewards)
        {
            if (!BasicReward.try_parse(call, out var reward, out var error) || !reward.deliver())
                throw new StepFailed($"{call} was not delivered. {error}");
        }
        step();
        return this;
    }

    /// <summary>Evaluates a condition as the tables would, such as <c>has_buff.太重了 &amp;&amp; money > 3</c>.</summary>
    public bool holds(string formula) =>
        BasicExpressionBuilder.instance.parse(formula, CalcExpr.ValueType.Boolean, out var condition, out var error)
            ? condition.holds(data)
            : throw new StepFailed($"{formula}: {error}");

    public Playthrough unlock(params UnlockFeature[] features)
    {
        world.featrue_unlocker.UnlockMultiple(features);
        step();
        return this;
    }

    /// <summary>Moves the clock in one jump, and sits out the month card when there is one.</summary>
    public Playthrough advance(int periods = 1)
    {
        var is_over = false;
        void note_the_end() => is_over = true;

        world.time.on_late_advanced += note_the_end;
        world.time.advance(new Duration((uint)periods));
        wait_until(() => is_over);
        world.time.on_late_advanced -= note_the_end;
        step_into_the_period();
        return this;
    }

    /// <summary>
    /// Steps until the town has planned the period, if it may, and for at most three frames: the first frame in which the
    /// player has a free hand saves the world as it ends, and the town plans at the start of the next; an advance made from
    /// outside a frame leaves the world's deferred work to the frame after it.
    /// </summary>
    public Playthrough step_into_the_period()
    {
        step();
        for (var extra = 0; extra < 2 && !world.is_players_turn; extra++)
            step();
        return this;
    }

    /// <summary>Goes on, period by period, to the next time that it is this one.</summary>
    public Playthrough at_period(int wanted)
    {
        while (period != wanted)
            advance();
        return this;
    }

    /// <summary>Puts the child at the first portal of a map.</summary>
    public Playthrough at_map(string id)
    {
        if (!world.map_mgr.try_get(id, out var map))
            throw new StepFailed($"there is no map {id}");
        player.job_point?.release(player);
        world.transfer_map(id, map.portals[0]);
        step(2);
        return this;
    }

    /// <summary>Desires stay off, since they stir the emotions every period.</summary>
    void unlock_all_but_desires()
    {
        UnlockFeature[] desires = [UnlockFeature.DesireFood, UnlockFeature.DesireHobby, UnlockFeature.DesireSocial];
        UnlockFeature[] own_features = [UnlockFeature.WillSkill, UnlockFeature.PerceptionSkill, UnlockFeature.ZealSkill];
        unlock([.. Enum.GetValues<UnlockFeature>().Except(desires).Except(own_features)]);
        world.featrue_unlocker.UnlockAllMaps();
        world.featrue_unlocker.GoOutMaps.UnionWith(GameFeatureUnlocker.OUTINGS);
        wait(GameFeatureUnlocker.POP_IN_SECONDS);
    }
}
