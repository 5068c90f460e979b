using System;
using System.IO;
using Worlds;

namespace Playthroughs;

/// <summary>Quitting and continuing must not draw a life's chances again.</summary>
public class ContinuedChanceTests
{
    [Fact]
    public void the_same_save_continued_twice_lives_the_same_next_periods()
    {
        using var game = Playthrough.new_life(seed: 3, Telling.Full, "柳岸人家").advance(2);
        var save = File.ReadAllBytes(SaveFile.path);

        // Each start of the game begins its chance afresh and lingers at the title for its own while, as a person would.
        List<string> next_periods(int run)
        {
            File.WriteAllBytes(SaveFile.path, save);
            game.relaunch();
            Chance.seed(run);
            game.wait(run % 5);
            game.continue_life().advance().wait(3);
            game.advance();
            game.world.make_archive();
            return SaveContents.read();
        }

        var first = next_periods(11);
        var second = next_periods(24);

        Assert.Empty(SaveContents.differences(first, second));
    }

    [Fact]
    public void a_continued_world_draws_next_what_the_saved_one_would_have_drawn()
    {
        using var game = Playthrough.new_life(seed: 4).advance();
        game.advance().wait(2);
        // The file holds the last save, which the world writes again once the player has a free hand after an advance.
        var at_save = SaveContents.read().Where(line => line.StartsWith("/chance[")).Select(line => int.Parse(line[(line.IndexOf(" = ") + 3)..])).ToArray();

        int[]? on_entering = null;
        void note_entering(WorldState? world) => on_entering ??= world is null ? null : Chance.save();
        game.relaunch();
        Chance.seed(99);
        WorldState.on_enter_or_leave += note_entering;
        try
        {
            game.continue_life();
        }
        finally
        {
            WorldState.on_enter_or_leave -= note_entering;
        }

        Assert.Equal(ChanceSource.STATE_LENGTH, at_save.Length);
        Assert.Equal(at_save, on_entering);
    }

    [Fact]
    public void watching_a_town_whose_people_stand_still_draws_nothing_from_the_world()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家");
        foreach (var np in game.townspeople)
            game.world.logics.remove(np);
        game.wait(1);
        var before = Chance.save();

        // Long enough for every face to blink and every pose to be played again.
        game.wait(20);

        Assert.Equal(before, Chance.save());
    }

    [Fact]
    public void a_save_that_holds_no_source_continues_as_saves_did_before_it_was_kept()
    {
        using var game = Playthrough.new_life(seed: 6).advance();
        var before = (game.total_periods, game.describe_attributes());
        var save = File.ReadAllBytes(SaveFile.path);
        var name = "chance"u8;
        var at = save.AsSpan().IndexOf([(byte)name.Length, .. name]);
        Assert.True(at >= 0);
        save.AsSpan(at + 1, name.Length).Fill((byte)'x');
        Assert.Contains(SaveContents.read(), line => line.StartsWith("/chance[57] = "));
        File.WriteAllBytes(SaveFile.path, save);
        Assert.DoesNotContain(SaveContents.read(), line => line.StartsWith("/chance"));

        game.relaunch().continue_life();

        Assert.Equal(before, (game.total_periods, game.describe_attributes()));
        game.advance();
    }
}
