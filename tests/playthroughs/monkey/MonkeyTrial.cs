namespace Playthroughs;

/// <summary>One life in a monkey's hands, which the tests run briefly and the soak at length.</summary>
public static class MonkeyTrial
{
    /// <summary>Gives how many periods passed.</summary>
    public static int run(int seed, Telling telling, int frames)
    {
        using var game = Playthrough.new_life(seed, telling);
        var start = game.total_periods;
        if (telling == Telling.Sandbox)
            spoil(game);

        new Monkey(game, seed).play(frames);
        return game.total_periods - start;
    }

    /// <summary>Left to itself a monkey would hardly own anything or get far from home.</summary>
    static void spoil(Playthrough game)
    {
        game.world.featrue_unlocker.UnlockAll();
        game.give("attr(money, 300)", "add_item(电影票)", "add_item(借书证)", "add_item(苹果)", "add_item(小皮球)", "add_item(看图识万物)");
        game.give("add_idea(慢慢来)", "add_idea(熟能生巧)", "add_emotion(快乐)", "add_duty(幼儿园学生)", "change_school(小荷幼儿园)");
        game.at_map(BasicFunction.get_random_element_from_list([.. game.world.map_mgr.maps.Keys])!);
    }
}
