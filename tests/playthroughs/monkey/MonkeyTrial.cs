using System;
using Playthroughs.Lives;

namespace Playthroughs;

/// <summary>One life in a monkey's hands, which the tests run briefly and the soak at length.</summary>
public static class MonkeyTrial
{
    /// <summary>About what a monkey takes to use up a day. It would hardly ever find its own way to bed.</summary>
    const int FRAMES_A_DAY = 2_500;

    /// <summary>After each day of the monkey's, the child must still get to bed. Gives how many frames the monkey had.</summary>
    public static int run(int seed, Telling telling, int frames)
    {
        using var game = Playthrough.new_life(seed, telling);
        var monkey = new Monkey(game, seed);
        if (telling == Telling.Sandbox)
            game.world.featrue_unlocker.UnlockAll();

        var played = 0;
        for (; played < frames && !game.is_life_over; played += FRAMES_A_DAY)
        {
            if (telling == Telling.Sandbox)
                spoil(game);
            live_a_day(game, monkey, seed);
        }
        return played;
    }

    static void live_a_day(Playthrough game, Monkey monkey, int seed)
    {
        try
        {
            monkey.play(FRAMES_A_DAY);
            AutoPlayer.put_to_bed(game);
        }
        catch (Exception failure)
        {
            game.save_picture($"monkey/seed_{seed}");
            throw new StepFailed($"seed {seed}, at {game.world.time.now} on {game.map_id}, after: {monkey.trail}\n{failure}");
        }
    }

    /// <summary>Left to itself a monkey would hardly own anything or get far from home.</summary>
    static void spoil(Playthrough game)
    {
        game.give("attr(money, 40)", "attr(hunger, -15)", "add_item(电影票)", "add_item(苹果)", "add_emotion(快乐)");
        game.data.item_bag.add_item(any(game.world.db.item_hobby.records));
        game.data.idea_bag.add(any(game.world.db.idea.records));
        if (game.data.school_id == "")
            game.give("add_item(借书证)", "add_duty(幼儿园学生)", "change_school(小荷幼儿园)");
        game.at_map(any(game.world.db.map.records).f_id);
    }

    static T any<T>(IReadOnlyList<T> rows) => BasicFunction.get_random_element_from_list(rows)!;
}
