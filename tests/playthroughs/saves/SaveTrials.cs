using System;
using System.IO;
using Worlds;

namespace Playthroughs;

/// <summary>Trials of the save file, which the tests run briefly and the soak at length.</summary>
public static class SaveTrials
{
    /// <summary>Cuts a save short or changes a few of its bytes, again and again. Gives how many of them still loaded.</summary>
    public static int mangle(int attempts)
    {
        using var game = Playthrough.new_life().give("add_buff(感冒了)", "add_emotion(快乐)", "add_idea(慢慢来)").advance(11).relaunch();
        var whole = File.ReadAllBytes(SaveFile.path);
        var loaded = 0;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var damaged = damage(whole, new Random(attempt));
            File.WriteAllBytes(SaveFile.path, damaged);
            var has_loaded = game.try_continue();

            Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(SaveFile.path)), $"attempt {attempt} changed the file");
            if (has_loaded)
            {
                loaded++;
                game.relaunch();
            }
            else
            {
                game.press("知道了").sign_in();
            }
        }
        return loaded;
    }

    /// <summary>Each month: saves, loads, and saves again as the world is entered, before anything in it has moved.</summary>
    public static void round_trips(int months)
    {
        using var game = Playthrough.new_life(seed: 11).give("add_buff(长个子)", "add_emotion(兴奋)", "add_duty(幼儿园学生)");
        game.world.featrue_unlocker.UnlockAll();
        for (var month = 0; month < months; month++)
        {
            game.advance(month % 3 + 1).wait(5);
            game.advance(9 - game.period).world.make_archive();
            var first = SaveContents.read();

            var differences = SaveContents.differences(first, save_on_loading(game)).ToList();
            Assert.True(differences is [], string.Join('\n', differences.Take(40)));
        }
    }

    static List<string> save_on_loading(Playthrough game)
    {
        List<string> saved = [];
        void save(WorldState? entered)
        {
            entered?.make_archive();
            saved = SaveContents.read();
        }

        game.relaunch();
        WorldState.on_enter_or_leave += save;
        try
        {
            game.continue_life();
            return saved;
        }
        finally
        {
            WorldState.on_enter_or_leave -= save;
        }
    }

    static byte[] damage(byte[] whole, Random random)
    {
        if (random.Next(4) == 0)
            return whole[..random.Next(whole.Length)];
        var damaged = whole.ToArray();
        for (var changes = random.Next(1, 4); changes > 0; changes--)
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
        return damaged;
    }
}
