using System;
using System.IO;
using System.Runtime.CompilerServices;
using Worlds;
using Worlds.Maps.JobPoints;

namespace Playthroughs;

public class SaveTests
{
    [Fact]
    public void each_advance_saves_and_continuing_restores_time_place_look_and_attributes()
    {
        using var game = Playthrough.new_life(seed: 5).at_map("羽泽大街");
        Assert.False(SaveFile.exists);
        game.tap(game.position + new Vector2(3, 0.2f)).give("attr(money, 12)", "attr(root_6imagination.exp, 55)").advance(9);
        object life() =>
            (game.total_periods, game.map_id, game.position, game.data.name, string.Join(' ', game.player.character.skin),
            game.describe_attributes());
        var before = life();

        game.relaunch().picture("saves/title").continue_life();
        game.wait(2);
        game.picture("saves/continued");

        Assert.Equal(before, life());
        Assert.Same(game.player, game.player.relation_ship.mother!.kids.Single(kid => kid.name == game.data.name));
    }

    [Fact]
    public void someone_on_the_way_to_a_seat_is_saved_where_they_are_and_not_where_its_last_user_stood()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (parent, seat) = (game.homemaker, game.player.map!.meal_places["dining"].meal_group.proxies[0]);
        Assert.True(seat.reserve(game.player, ReserveType.Steal) && seat.use(game.player, is_work: false));
        seat.release(game.player);
        Assert.True(seat.reserve(parent, ReserveType.Steal));
        Assert.NotEqual(parent.character.position.x, seat.job_point!.old_pos.x, 1f);

        game.world.make_archive();
        var saved = SaveContents.read();
        var person = saved.First(line => line.EndsWith($"/firstname = {parent.data.firstname}")).Split('/')[0];
        Assert.Contains($"{person}/npc/position = {parent.character.position}", saved);
    }

    [Fact]
    public void a_failed_write_keeps_the_old_save_and_the_advance_goes_on()
    {
        using var game = Playthrough.new_life().advance();
        var (saved, hunger) = (File.ReadAllBytes(SaveFile.path), game.attribute("hunger"));
        Directory.CreateDirectory(SaveFile.draft_path);

        var errors = game.errors_during(() => game.advance());

        // Once as the clock moves and once more at the player's turn: each save that fails says so.
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.StartsWith("存档没能写入", error));
        Assert.Equal(saved, File.ReadAllBytes(SaveFile.path));
        Assert.True(game.attribute("hunger") > hunger);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("zeroed")]
    [InlineData("empty")]
    public void a_damaged_save_is_reported_and_left_alone_and_a_new_life_can_start(string damage)
    {
        using var game = Playthrough.new_life().advance().relaunch();
        var whole = File.ReadAllBytes(SaveFile.path);
        var damaged = damage switch
        {
            "cut short" => whole[..^200],
            "zeroed" => new byte[whole.Length],
            _ => [],
        };
        File.WriteAllBytes(SaveFile.path, damaged);

        Assert.False(game.try_continue());
        game.save_picture("saves/damaged");
        Assert.False(WorldState.exists);
        Assert.Equal(damaged, File.ReadAllBytes(SaveFile.path));

        game.press("关闭窗口").sign_in().start_new_life().advance();
        Assert.Equal(20, game.relaunch().continue_life().total_periods);
    }

    [Fact]
    public void a_mangled_save_either_loads_or_leads_back_to_the_title() => SaveTrials.mangle(attempts: 25);

    [Fact]
    public void a_clock_outside_the_span_of_a_life_is_refused_and_one_inside_it_loads()
    {
        using var game = Playthrough.new_life().advance().relaunch();
        var real = SaveTree.read(File.ReadAllBytes(SaveFile.path));
        var clock = real.slots().FindIndex(slot => slot.path == "/time");
        byte[] at(SaveTree.Node time)
        {
            var tree = SaveTree.read(real.write());
            tree.slots()[clock].replace(time);
            return tree.write();
        }

        // A life is saved from its first period, 19, to the end of the month of the eighth birthday, 548.
        foreach (var outside in new object[] { 1_000_000_000L, -1L, 0L, 18L, 549L, (long)uint.MaxValue, 1L << 40, 100.5, double.NaN })
        {
            File.WriteAllBytes(SaveFile.path, at(outside is long whole ? SaveTree.number(whole) : SaveTree.number((double)outside)));
            Assert.False(game.try_continue(), $"a clock at {outside} loaded");
            game.press("关闭窗口").sign_in();
        }
        foreach (var inside in new long[] { 19, 548 })
        {
            File.WriteAllBytes(SaveFile.path, at(SaveTree.number(inside)));
            Assert.Equal(inside, game.continue_life().total_periods);
            game.relaunch();
        }
    }

    [Fact]
    public void a_child_saved_over_no_floor_is_put_back_at_the_door_of_home()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_map("羽泽大街").advance().relaunch();
        var real = SaveTree.read(File.ReadAllBytes(SaveFile.path));
        var place = real.slots().FindIndex(slot => slot.path == "/player/character/position");

        foreach (var nowhere in new[] { new Vector2(float.NaN, 0), new Vector2(0, float.NegativeInfinity), new Vector2(1e9f, 1e9f) })
        {
            var tree = SaveTree.read(real.write());
            tree.slots()[place].replace(new SaveTree.Leaf(new Foundation.Archives.Vec2(nowhere)));
            File.WriteAllBytes(SaveFile.path, tree.write());

            game.continue_life();
            Assert.True(game.world.map_mgr.current!.portals[0].get_segment_position(out var door));
            Assert.Equal(("柳岸人家", door.position), (game.map_id, game.position));
            game.relaunch();
        }
    }

    [Fact]
    public void a_save_with_one_value_that_no_life_writes_is_refused_or_loads_into_a_world_that_plays()
    {
        var outcome = CraftedSaves.trial(count: 300, seed: 18, "/time", "/position");
        Assert.True(outcome.loaded > 0 && outcome.refused > 0, $"{outcome}");
    }

    [Fact]
    public void the_crafted_saves_that_were_reported_are_refused_or_live_a_month_as_the_unchanged_save_does()
    {
        using var game = Playthrough.new_life(seed: 18);
        var saves = CraftedSaves.moments(game);
        game.relaunch();
        var outcome = CraftedSaves.run(game, saves, CraftedSaves.reported(saves));
        Assert.True(outcome.loaded > 0, $"{outcome}");
    }

    [Fact]
    public void a_game_killed_as_it_saves_continues_from_that_save_or_the_one_before() => KillTrial.run(kills: 1);

    [Fact]
    public void what_is_loaded_saves_as_it_was_saved() => SaveTrials.round_trips(months: 3);

    [Fact]
    public void nothing_keeps_a_world_whose_loading_failed()
    {
        using var game = Playthrough.new_life().advance().relaunch();
        File.WriteAllBytes(SaveFile.path, File.ReadAllBytes(SaveFile.path)[..^200]);

        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference[] fail_to_load()
        {
            game.press("继续人生");
            WeakReference[] parts = [new(game.world), new(game.player), new(game.world.time), new(game.world.map_mgr)];
            game.errors_during(() => game.wait_until(() => game.is_at_title));
            return parts;
        }

        var abandoned = fail_to_load();
        game.step(2);
        GC.Collect();

        Assert.All(abandoned, part => Assert.Null(part.Target));
    }
}
