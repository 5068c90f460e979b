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
        // A new life is saved before its first story, so that closing the window then does not lose it.
        Assert.True(SaveFile.exists);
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

    /// <summary>
    /// A parent on a seat at home turns on it, as to somebody who comes to talk, and is saved so: a Continue seats them
    /// again facing the way they were saved, not the way the seat faces.
    /// </summary>
    [Fact]
    public void one_who_turned_on_a_seat_faces_the_same_way_after_a_continue()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var (parent, seat) = (game.homemaker, game.player.map!.meal_places["dining"].meal_group.proxies[0]);
        Assert.True(seat.reserve(parent, ReserveType.Steal) && seat.use(parent, is_work: false));
        var turned = !seat.job_point!.is_mirrored();
        parent.character.face_left = turned;

        game.world.make_archive();
        game.relaunch().continue_life();

        var again = game.homemaker;
        Assert.True(again.job_point is { status: JobPoint.Proxy.Status.Showing }, $"{again.name} is not seated after the Continue");
        Assert.Equal(turned, again.character.face_left);
    }

    /// <summary>
    /// The draft's place holds a link to a device that is always full, which the game did not make: the write fails, says
    /// why and whether an earlier save is kept, and leaves the link as it was. Once the player has moved it away, the next
    /// save succeeds.
    /// </summary>
    [Theory]
    [InlineData(false, "这段人生还没有存档")]
    [InlineData(true, "上一次的存档仍然保留")]
    public void a_failed_write_says_whether_an_earlier_save_is_kept_and_leaves_what_lay_in_its_way(bool has_saved, string told)
    {
        using var game = Playthrough.new_life();
        if (has_saved)
        {
            game.advance();
        }
        else
        {
            // A new life saves as it begins; taking that save away stands for its first write having failed too.
            SaveFile.finish_pending();
            File.Delete(SaveFile.path);
        }
        var saved = has_saved ? File.ReadAllBytes(SaveFile.path) : null;
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile.path)!);
        File.CreateSymbolicLink(SaveFile.draft_path, "/dev/full");

        // A failed write is the disk's fault and not the game's: it is told in a small panel, and logs no error.
        Assert.Empty(game.errors_during(() =>
        {
            game.world.make_archive();
            game.step(2);
        }));
        game.picture("saves/write-failed");

        Assert.Contains(game.visible_texts(), text => text.Contains(told) && text.Contains("Save.Bin.tmp 是一个链接"));
        Assert.Equal("/dev/full", new FileInfo(SaveFile.draft_path).LinkTarget);
        Assert.Equal(saved, SaveFile.exists ? File.ReadAllBytes(SaveFile.path) : null);

        File.Delete(SaveFile.draft_path);
        var hunger = game.attribute("hunger");
        game.press("知道了").advance();
        Assert.True(game.attribute("hunger") > hunger);
        Assert.Equal(game.total_periods, game.relaunch().continue_life().total_periods);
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

        game.press("知道了").sign_in().start_new_life().advance();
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
            game.press("知道了").sign_in();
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

    /// <summary>
    /// Every change to the clock and to the child's place, which loading checks before it builds a world, and a few drawn from
    /// all the rest; <c>./bench crafted_saves</c> draws thousands.
    /// </summary>
    [Fact]
    public void a_save_with_one_value_that_no_life_writes_is_refused_or_loads_into_a_world_that_plays()
    {
        var outcome = CraftedSaves.trial(count: 80, seed: 18, "/time", "/position");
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
    public void a_save_at_odds_with_the_life_is_refused_or_put_right_and_the_error_file_says_which_value()
    {
        using var game = Playthrough.new_life(seed: 18);
        var saves = CraftedSaves.moments(game);
        game.relaunch();
        var outcome = CraftedSaves.run(game, saves, CraftedSaves.at_odds_with_the_life(saves));
        Assert.Equal((18, 5), (outcome.loaded, outcome.refused));

        // What the player sees of the refused one: the notice on the title, and no error window.
        File.WriteAllBytes(SaveFile.path, CraftedSaves.at_odds_with_the_life(saves).First(crafted => crafted.loads == false).file);
        Assert.False(game.try_continue());
        Assert.False(game.sees("程序错误"));
        game.picture("saves/refused-at-odds-with-the-life");
    }

    /// <summary>
    /// A text of the world longer than loading takes is saved cut to the longest it takes, with a warning that names the
    /// field: the save continues, where one that held the whole text would be refused.
    /// </summary>
    [Fact]
    public void a_name_longer_than_a_save_holds_is_saved_cut_short_and_continues()
    {
        using var game = Playthrough.new_life(seed: 18).advance();
        var error_file = Path.Join(App.data_folder, "error_log.txt");
        var logged_before = File.Exists(error_file) ? File.ReadAllText(error_file).Length : 0;
        game.data.firstname = new string('名', 50_000_000 / 3);
        game.world.make_archive();
        SaveFile.finish_pending();

        Assert.Null(SaveFile.take_failure());
        Assert.InRange(new FileInfo(SaveFile.path).Length, 1, SaveFile.LARGEST);
        var logged = File.Exists(error_file) ? File.ReadAllText(error_file)[logged_before..] : "";
        Assert.Contains($"is saved cut short: firstname, of {50_000_000 / 3} characters, cut to 5461", logged);
        game.relaunch();
        Assert.True(game.try_continue());
        Assert.Equal(new string('名', 5461), game.data.firstname);
    }

    [Fact]
    public void a_game_killed_as_it_saves_continues_from_that_save_or_the_one_before() => KillTrial.run(kills: 1);

    [Fact]
    public void what_is_loaded_saves_as_it_was_saved() => SaveTrials.round_trips(months: 3);

    /// <summary>
    /// A nap moves the clock, and the child is the player's again in the next frame: that is one save, not one as the clock
    /// moved and another at the player's turn.
    /// </summary>
    [Fact]
    public void a_nap_with_nothing_after_it_saves_once()
    {
        using var game = Playthrough.new_life(seed: 4).at_period(3);
        var player = Lives.AutoPlayer.take_over(game, Lives.Temperament.ALL[0], seed: 4);
        var (periods, saves) = (game.total_periods, 0);
        var last = File.ReadAllBytes(SaveFile.path);
        void count()
        {
            var now = File.ReadAllBytes(SaveFile.path);
            if (!now.AsSpan().SequenceEqual(last))
                (saves, last) = (saves + 1, now);
        }
        game.stepped += count;
        player.nap();
        game.stepped -= count;

        Assert.Equal(periods + 1, game.total_periods);
        Assert.Equal(1, saves);
    }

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

public class SaveWriterTests
{
    /// <summary>
    /// A save larger than Continue reads is not written over the last one that it reads, and the player is told why; the
    /// next that fits is written.
    /// </summary>
    [Fact]
    public void a_save_too_large_to_continue_is_not_written_and_the_player_is_told()
    {
        using var host = HeadlessHost.bare();
        static Foundation.Archives.ArchiveWriter archive(int bulk)
        {
            var archive = new Foundation.Archives.ArchiveWriter();
            archive.write(bulk, "bulk_size");
            archive.write(new byte[bulk], "bulk");
            archive.archive_objects();
            return archive;
        }
        SaveFile.write(archive(10));
        Assert.True(SaveFile.finish_pending(TimeSpan.FromSeconds(30)));
        var good = File.ReadAllBytes(SaveFile.path);

        SaveFile.write(archive((int)SaveFile.LARGEST));
        Assert.True(SaveFile.finish_pending(TimeSpan.FromSeconds(30)));
        var failure = SaveFile.take_failure();
        Assert.Equal("这次的存档有 64 MB，比“继续人生”能读的 64 MB 还大，所以没有写入。上一次的存档仍然保留。", failure?.message);
        Assert.Contains("more than the 67108864 that Continue reads", failure!.details);
        Assert.Equal(good, File.ReadAllBytes(SaveFile.path));
        Assert.False(File.Exists(SaveFile.draft_path));

        SaveFile.write(archive(20));
        Assert.True(SaveFile.finish_pending(TimeSpan.FromSeconds(30)));
        Assert.Null(SaveFile.take_failure());
        Assert.Equal(20, new Foundation.Archives.ArchiveReader(SaveFile.try_open(out _)!).read_int("bulk_size", -1));
    }

    /// <summary>
    /// Saves handed over faster than the disk takes them: the file ends as the last, and no two writes ever shared the
    /// draft, which would fail the one that opened it second.
    /// </summary>
    [Fact]
    public void of_many_saves_in_a_row_the_last_is_on_the_disk_and_none_failed()
    {
        using var host = HeadlessHost.bare();
        for (var save = 0; save < 300; save++)
        {
            var archive = new Foundation.Archives.ArchiveWriter();
            archive.write(save, "save");
            archive.write(new byte[4096 + save], "bulk");
            SaveFile.write(archive);
        }

        Assert.True(SaveFile.finish_pending(TimeSpan.FromSeconds(30)));
        Assert.Null(SaveFile.take_failure());
        Assert.False(File.Exists(SaveFile.draft_path));
        Assert.Equal(299, new Foundation.Archives.ArchiveReader(SaveFile.try_open(out _)!).read_int("save", -1));
    }
}
