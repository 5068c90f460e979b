using System;
using System.IO;
using Foundation.Archives;
using Playthroughs.Lives;
using Worlds;

namespace Playthroughs;

/// <summary>
/// Saves that are well formed in every byte but hold one value that no life writes. Each must be refused with the
/// damaged-save message, or load into a world where the child is seen and walks where it is sent, and which then lives a
/// month as the same save unchanged does: the child goes to bed, its powers and recoveries stay in the range that the
/// unchanged save's month reaches, and its money and things do not jump beyond it.
/// </summary>
public static partial class CraftedSaves
{
    /// <summary>Ten seconds of frames at the real rate: a load may take no longer, whatever the file holds.</summary>
    const int MOST_FRAMES = 600;

    /// <param name="loads">Whether the case must load, or be refused, when that is known.</param>
    /// <param name="warns">What the warning that loading writes to the error file says, when that is known.</param>
    /// <param name="then">What else the world that loaded must show, looked at before it lives its month.</param>
    /// <param name="month">Whether the world that loaded lives a month beside the unchanged save's, after the first look.</param>
    /// <param name="guides">Whether guides show as the case is continued, as they do for a player.</param>
    /// <param name="continues">Whether the save written at the end of the month is continued from, as the next Continue would.</param>
    public sealed record Case(int moment, string kind, string path, string change, byte[] file, bool? loads = null,
        string[]? warns = null, Action<Playthrough>? then = null, bool month = true, bool guides = false, bool continues = false)
    {
        public override string ToString() => $"moment {moment}: {path} {change}";
    }

    /// <param name="refused_writes">The saves that the game wrote as it lived the cases and that it would refuse.</param>
    public sealed record Outcome(int loaded, int refused, int slowest_frames, int failed = 0, int refused_writes = 0);

    /// <summary>The levels that a month moves up and down, and that a load must leave where a month of the unchanged save may go.</summary>
    static readonly string[] LEVELS =
    [
        "power_1physical", "power_2mental", "power_3emotional", "recover_power_1physical", "recover_power_2mental",
        "recover_power_3emotional", "hunger",
    ];

    /// <summary>
    /// How far a level may move on loading in a life that was not changed: a save may be written before the standing
    /// payouts have caught up with the last advance, up to a month, and loading makes them.
    /// </summary>
    static readonly Dictionary<string, int> CATCH_UP = new() { ["hunger"] = 2 * (int)Worlds.Chrono.Instant.PERIODS_PER_MONTH };

    const string MONEY = "money";
    const string ITEMS = "items";
    const int PRESENTS_SLACK = 2;

    /// <summary>
    /// What the watched figures were in the file, once the world was entered, and after each period of the month that
    /// followed.
    /// </summary>
    sealed record Month(Dictionary<string, List<int>> figures, Dictionary<string, int> saved)
    {
        public List<int> this[string name] => figures[name];
    }

    /// <summary>Real saves of a life: just begun, a few months on out in the town, and well into the second year.</summary>
    public static List<byte[]> moments(Playthrough game)
    {
        List<byte[]> saves = [];
        game.advance();
        saves.Add(File.ReadAllBytes(SaveFile.path));
        game.give("add_buff(感冒了)", "add_emotion(快乐)", "add_idea(慢慢来)", "add_item(苹果)", "attr(money, 30)")
            .at_map("羽泽大街").advance(30);
        // A buff that shifts the recoveries, and ends within the month that a case lives on.
        // Fed, as a child who has its meals is, so that a month of hunger all at once shows.
        game.set_attribute("hunger", 0);
        game.give("add_buff(精神饱满)", "add_emotion(自信)");
        Assert.True(game.data.idea_bag.believe(game.data.idea_bag.all_ideas["慢慢来"]));
        game.advance(4);
        saves.Add(File.ReadAllBytes(SaveFile.path));
        game.give("add_duty(幼儿园学生)", "add_item(电影票)").advance(100);
        saves.Add(File.ReadAllBytes(SaveFile.path));
        return saves;
    }

    /// <summary>
    /// The cases that players, testers and the soak found, each in the moment a few months into a life: standing payouts
    /// that are due many times over or long overdue, things listed twice, another family's home, a town without the
    /// child's parents, a source of chance that gives only zeros, and counts that no life gathers.
    /// </summary>
    public static IEnumerable<Case> reported(List<byte[]> saves)
    {
        const int MOMENT = 1;
        const int FAR_TOO_MANY = 100_000;
        Case make(string path, string change, Action<SaveTree> craft, bool loads = true)
        {
            var tree = SaveTree.read(saves[MOMENT]);
            craft(tree);
            return new(MOMENT, path, path, change, tree.write(), loads);
        }
        SaveTree.Slot at(SaveTree tree, string path) =>
            tree.slots().Find(slot => slot.path == path) ?? throw new StepFailed($"the save holds no {path}");
        // The first object listed under the path whose struct has that id, and the list.
        (SaveTree.Items list, uint index) listed(SaveTree tree, string path, string kind, string id)
        {
            var list = (SaveTree.Items)at(tree, path).value;
            foreach (var item in list.items)
            {
                if (item is SaveTree.Leaf { value: ObjectIndex index } && tree.objects[(int)index.value].body.field(tree, kind) is SaveTree.Fields body
                    && body.field(tree, "id") is SaveTree.Leaf { value: StringIndex name } && tree.strings[(int)name.value] == id)
                    return (list, index.value);
            }
            throw new StepFailed($"no {kind} {id} is listed in {path}");
        }
        // Appends copies of an object, with one field of its struct changed if so wished, and lists them.
        void copy(SaveTree tree, (SaveTree.Items list, uint index) original, int copies, string kind, string? field = null, SaveTree.Node? value = null)
        {
            var (type, body) = tree.objects[(int)original.index];
            if (field is not null)
                body = body.with(tree, kind, ((SaveTree.Fields)body.field(tree, kind)!).with(tree, field, value!));
            for (var i = 0; i < copies; i++)
            {
                original.list.items.Add(SaveTree.reference((uint)tree.objects.Count));
                tree.objects.Add((type, body));
            }
        }
        void listed_again(SaveTree tree, (SaveTree.Items list, uint index) original) => original.list.items.Add(SaveTree.reference(original.index));

        foreach (var credit in new[] { "1", "2", "3" })
            yield return make($"/credit/{credit}", "to a whole goal 2^31 - 1 times", tree => at(tree, $"/credit/{credit}").replace(SaveTree.number(int.MaxValue)));
        yield return make("/credit/2", "to -5", tree => at(tree, "/credit/2").replace(SaveTree.number(-5)));
        yield return make("/credit/next_scoring", "to the first period there is", tree => at(tree, "/credit/next_scoring").replace(SaveTree.number(0)));
        yield return make("/nonplayers", "emptied", tree => at(tree, "/nonplayers").replace(new SaveTree.Items([])), loads: false);
        yield return make("/player/data/buffs", "with 精神饱满 copied", tree => copy(tree, listed(tree, "/player/data/buffs", "buff", "精神饱满"), 1, "buff"));
        yield return make("/player/data/buffs", "with 精神饱满 copied 1000 times", tree => copy(tree, listed(tree, "/player/data/buffs", "buff", "精神饱满"), 1000, "buff"));
        yield return make("/player/data/buffs", "with 精神饱满 listed twice", tree => listed_again(tree, listed(tree, "/player/data/buffs", "buff", "精神饱满")));
        yield return make("/player/home_id", "to another family's home", tree => at(tree, "/player/home_id").replace(SaveTree.text(tree.string_index("石榴院"))));
        yield return make("/chance", "to a table of zeros", tree =>
        {
            var state = (SaveTree.Items)at(tree, "/chance").value;
            for (var i = 0; i < ChanceSource.STATE_LENGTH - 2; i++)
                state.items[i] = SaveTree.number(0);
        });
        yield return make("/player/data/item_bag[0]/items", $"with {FAR_TOO_MANY} copies of an item", tree =>
        {
            var list = (SaveTree.Items)at(tree, "/player/data/item_bag[0]/items").value;
            copy(tree, (list, ((ObjectIndex)((SaveTree.Leaf)list.items[0]).value).value), FAR_TOO_MANY, "");
        }, loads: false);
        yield return make("/player/data/item_bag[0]/items", "with an item listed twice", tree =>
        {
            var list = (SaveTree.Items)at(tree, "/player/data/item_bag[0]/items").value;
            listed_again(tree, (list, ((ObjectIndex)((SaveTree.Leaf)list.items[0]).value).value));
        });
        yield return make("/player/data/emotion_bag[0]/emotions", $"with {FAR_TOO_MANY} copies of an emotion that has just arisen", tree =>
        {
            var list = (SaveTree.Items)at(tree, "/player/data/emotion_bag[0]/emotions").value;
            copy(tree, (list, ((ObjectIndex)((SaveTree.Leaf)list.items[0]).value).value), FAR_TOO_MANY, "emotion", "enabled",
                new SaveTree.Leaf(new Bool(false)));
        }, loads: false);
        yield return make("/player/data/emotion_bag[0]/emotions", "with an emotion listed twice", tree =>
        {
            var list = (SaveTree.Items)at(tree, "/player/data/emotion_bag[0]/emotions").value;
            listed_again(tree, (list, ((ObjectIndex)((SaveTree.Leaf)list.items[0]).value).value));
        });
        yield return make("/player/data/idea_bag/current", "with the idea held listed twice", tree =>
        {
            var current = (SaveTree.Items)at(tree, "/player/data/idea_bag/current").value;
            current.items.Add(current.items[0]);
        });
    }

    /// <summary>
    /// Every kind of field in every moment, each with every change that fits it. The field of a kind that stands in many
    /// places (an array's elements, many objects of one class) is drawn at random. Only the cases that are taken are made.
    /// </summary>
    public static IEnumerable<(string path, Func<Case> make)> cases(List<byte[]> saves, Random random)
    {
        foreach (var moment in Enumerable.Range(0, saves.Count))
        {
            var tree = SaveTree.read(saves[moment]);
            var slots = tree.slots();
            foreach (var kind in slots.GroupBy(slot => slot.kind))
            {
                var index = slots.IndexOf(kind.ElementAt(random.Next(kind.Count())));
                foreach (var change in changes(tree, slots[index].value))
                    yield return (slots[index].path, () => make(saves, moment, index, change));
            }
        }
    }

    static Case make(List<byte[]> saves, int moment, int index, Change change)
    {
        var tree = SaveTree.read(saves[moment]);
        var slot = tree.slots()[index];
        slot.replace(change.make(tree));
        return new(moment, slot.kind, slot.path, change.name, tree.write());
    }

    sealed record Change(string name, Func<SaveTree, SaveTree.Node> make);

    static IEnumerable<Change> changes(SaveTree tree, SaveTree.Node value)
    {
        switch (value)
        {
            case SaveTree.Leaf { value: INumber }:
                foreach (var whole in (long[])[0, -1, 1_000_000, int.MaxValue, long.MaxValue, long.MinValue, uint.MaxValue])
                    yield return new($"to {whole}", _ => SaveTree.number(whole));
                foreach (var real in (double[])[double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e30])
                    yield return new($"to {real}", _ => SaveTree.number(real));
                break;
            case SaveTree.Leaf { value: IVec2 }:
                foreach (var (x, y) in ((float, float)[])[(float.NaN, 0), (float.PositiveInfinity, float.NegativeInfinity),
                             (1e9f, 1e9f), (-1e5f, 3), (0, 0)])
                    yield return new($"to ({x}, {y})", _ => new SaveTree.Leaf(new Vec2(new Vector2(x, y))));
                break;
            case SaveTree.Leaf { value: StringIndex }:
                yield return new("to an unknown id", t => SaveTree.text(t.string_index("无此名目")));
                yield return new("to empty text", t => SaveTree.text(t.string_index("")));
                yield return new("to a number", _ => SaveTree.number(7));
                yield return new("to another family's home", t => SaveTree.text(t.string_index("石榴院")));
                break;
            case SaveTree.Leaf { value: ObjectIndex reference }:
                var own = reference.value < tree.objects.Count ? tree.objects[(int)reference.value].type : uint.MaxValue;
                var other = tree.objects.FindIndex(entry => entry.type != own);
                if (other >= 0)
                    yield return new($"to an object of another class, #{other}", _ => SaveTree.reference((uint)other));
                var player = tree.objects.FindIndex(entry => tree.types[(int)entry.type].EndsWith(".Player"));
                if (player >= 0)
                    yield return new("to the player", _ => SaveTree.reference((uint)player));
                yield return new("out of range", t => SaveTree.reference((uint)t.objects.Count + 7));
                yield return new("to null", _ => new SaveTree.Leaf(new Null()));
                break;
            case SaveTree.Leaf { value: Foundation.Archives.TypeIndex }:
                yield return new("to another class", _ => SaveTree.type(0));
                yield return new("out of range", t => SaveTree.type((uint)t.types.Count + 3));
                break;
            case SaveTree.Leaf { value: Bool truth }:
                yield return new("flipped", _ => new SaveTree.Leaf(new Bool(!truth.value)));
                yield return new("to a number", _ => SaveTree.number(2));
                break;
            case SaveTree.Leaf:
                yield return new("to a number", _ => SaveTree.number(0));
                break;
            case SaveTree.Items items:
                yield return new("emptied", _ => new SaveTree.Items([]));
                yield return new("doubled", _ => new SaveTree.Items([.. items.items, .. items.items]));
                yield return new("to a number", _ => SaveTree.number(3));
                if (items.items is [var first, ..])
                    yield return new("with its first element listed again", _ => new SaveTree.Items([first, .. items.items]));
                if (items.items is [SaveTree.Leaf { value: INumber }, ..])
                    yield return new("zeroed", _ => new SaveTree.Items([.. items.items.Select(_ => SaveTree.number(0))]));
                if (items.items is [SaveTree.Leaf { value: ObjectIndex { value: var index } }, ..] && index < tree.objects.Count)
                {
                    yield return new("with its first object copied 1000 times", t =>
                    {
                        var copies = Enumerable.Range(t.objects.Count, 1000).Select(at => (SaveTree.Node)SaveTree.reference((uint)at)).ToList();
                        t.objects.AddRange(Enumerable.Repeat(t.objects[(int)index], 1000));
                        return new SaveTree.Items([.. items.items, .. copies]);
                    });
                }
                break;
            case SaveTree.Fields:
                yield return new("emptied", _ => new SaveTree.Fields([]));
                yield return new("to a number", _ => SaveTree.number(1));
                break;
        }
    }

    /// <summary>
    /// Makes the moments, then tries so many cases drawn from all of them, over and over with fresh draws when there are
    /// fewer. Those whose path holds one of <paramref name="always"/> come first.
    /// </summary>
    public static Outcome trial(int count, int seed, params string[] always) => trial(count, seed, with_reported: false, null, always);

    /// <param name="with_reported">Whether the <see cref="reported"/> cases, and those <see cref="at_odds_with_the_life"/>, come first.</param>
    /// <param name="tell">Given the outcome, failures and all, before a failure is thrown.</param>
    public static Outcome trial(int count, int seed, bool with_reported, Action<Outcome>? tell, params string[] always)
    {
        using var game = Playthrough.new_life(seed: seed);
        var saves = moments(game);
        game.relaunch();
        var random = new Random(seed);
        IEnumerable<Case> drawn()
        {
            if (with_reported)
            {
                foreach (var crafted in reported(saves).Concat(at_odds_with_the_life(saves)))
                    yield return crafted;
            }
            for (var given = 0; given < count;)
            {
                var all = cases(saves, random).ToList();
                var first = given == 0;
                bool wanted((string path, Func<Case>) c) => first && always.Any(c.path.Contains);
                var chosen = all.Where(wanted).Concat(all.Where(c => !wanted(c)).OrderBy(_ => random.Next()));
                foreach (var crafted in chosen.Take(count - given).ToList())
                {
                    given++;
                    yield return crafted.make();
                }
            }
        }
        return run(game, saves, drawn(), tell);
    }

    /// <summary>
    /// Tries each case from the title, and fails at the end with those that went wrong. The month of each unchanged save,
    /// which the cases of its moment are held against, is lived once, when the first of them has loaded.
    /// </summary>
    public static Outcome run(Playthrough game, List<byte[]> saves, IEnumerable<Case> cases, Action<Outcome>? tell = null)
    {
        var (loaded, refused, slowest) = (0, 0, 0);
        Dictionary<int, Month> unchanged = [];
        List<string> failures = [];
        // Counted for each case, which fails for them, rather than failing in the frame after one was written.
        game.fails_on_refused_writes = false;
        foreach (var crafted in cases)
        {
            var refused_before = game.refused_writes.Count;
            try
            {
                var (month, frames, was_loaded) = try_case(game, crafted);
                slowest = Math.Max(slowest, frames);
                if (crafted.loads is { } loads && loads != was_loaded)
                    throw new StepFailed(loads ? "it was refused, though loading can put it right" : "it loaded, though it is past putting right");
                if (!was_loaded)
                {
                    refused++;
                    continue;
                }
                loaded++;
                if (month is null)
                    continue;
                if (!unchanged.TryGetValue(crafted.moment, out var baseline))
                {
                    var (lived, _, _) = try_case(game, new(crafted.moment, "", "", "unchanged", saves[crafted.moment]));
                    unchanged[crafted.moment] = baseline = lived ?? throw new StepFailed("the unchanged save did not load");
                }
                compare(baseline, month);
                game.check_written_saves();
                if (game.refused_writes.Count > refused_before)
                    throw new StepFailed($"it wrote saves that the game refuses: {string.Join("; ", game.refused_writes.Skip(refused_before).Take(3))}");
            }
            catch (Exception failure)
            {
                failures.Add($"{crafted}: {failure.Message}");
                game.save_picture($"saves/crafted_{failures.Count}");
                game.relaunch();
            }
        }
        game.check_written_saves();
        tell?.Invoke(new(loaded, refused, slowest, failures.Count, game.refused_writes.Count));
        return failures is []
            ? new(loaded, refused, slowest, 0, game.refused_writes.Count)
            : throw new StepFailed($"{failures.Count} crafted saves failed:\n{string.Join("\n", failures.Take(30))}");
    }

    /// <returns>
    /// The month lived after the load, or none when the save was refused or the case lives none; the frames that loading
    /// took; and whether the save loaded.
    /// </returns>
    static (Month? month, int frames, bool loaded) try_case(Playthrough game, Case crafted)
    {
        File.WriteAllBytes(SaveFile.path, crafted.file);
        var error_file = Path.Join(App.data_folder, "error_log.txt");
        var logged_before = File.Exists(error_file) ? File.ReadAllText(error_file).Length : 0;
        string logged() => File.Exists(error_file) ? File.ReadAllText(error_file)[logged_before..] : "";
        var frames = 0;
        var guides = Common.Config.current.show_guide;
        Common.Config.current.show_guide = crafted.guides;
        var errors = game.errors_during(() =>
        {
            game.press("继续人生");
            for (; !game.is_in_world && !game.is_at_title; frames++)
            {
                if (frames > MOST_FRAMES)
                    throw new StepFailed($"still loading after {frames} frames");
                game.step();
            }
            game.step(10);
        });
        Common.Config.current.show_guide = guides;

        // A world that loaded may save at once, as before the period's story that a save written as the clock moved
        // tries again; a refused file is left as it was.
        if (!game.is_in_world)
        {
            Assert.True(crafted.file.AsSpan().SequenceEqual(File.ReadAllBytes(SaveFile.path)), "the file was changed");
            Assert.True(errors is [], $"a refused save is no fault of the game, but: {string.Join('\n', errors)}");
            Assert.StartsWith("存档已损坏，无法继续。", game.notice);
            Assert.False(WorldState.exists);
            // The title says only that the save is damaged; the error file says which value, as a warning.
            Assert.Contains("【错误类型】：Warning\n【错误内容】：存档已损坏", logged());
            expect_warnings(crafted, logged());
            expect_places(logged());
            game.press("知道了").sign_in();
            return (null, frames, false);
        }

        Assert.True(errors is [], $"a world that loads runs without an error, but: {string.Join('\n', errors)}");
        crafted.then?.Invoke(game);
        var month = crafted.month ? play(game, saved_figures(crafted.file)) : null;
        expect_warnings(crafted, logged());
        game.relaunch();
        if (crafted.continues)
        {
            Assert.False(crafted.file.AsSpan().SequenceEqual(File.ReadAllBytes(SaveFile.path)), "the world that loaded wrote no save");
            Assert.True(game.try_continue(), "the save that the world wrote after loading was refused");
            game.relaunch();
        }
        return (month, frames, true);
    }

    /// <summary>
    /// Each warning of a refused save names where the fault lies: the place in the file, as "byte 1234", or a field, as a
    /// path such as "player/data/age" or "#12/buff", or a name in brackets, as "(open_story)", or the value that was being
    /// read as loading stopped.
    /// </summary>
    static void expect_places(string logged)
    {
        var place = new System.Text.RegularExpressions.Regex(@"byte \d+|#\d+/|\w/\w|\([a-z_A-Z]+\)|last value read: [\w#]");
        foreach (var block in logged.Split("【错误类型】：").Where(block => block.StartsWith("Warning")))
            Assert.True(place.IsMatch(block), $"a warning of a refused save names no field and no place in the file:\n{block}");
    }

    static void expect_warnings(Case crafted, string logged)
    {
        foreach (var words in crafted.warns ?? [])
            Assert.True(logged.Contains("【错误类型】：Warning\n【错误内容】：") && logged.Contains(words),
                $"the error file has no warning that says '{words}', but:\n{logged}");
    }

    /// <summary>The child is on screen and walks to a bare spot of the floor that is tapped; then it lives a month.</summary>
    static Month play(Playthrough game, Dictionary<string, int> saved)
    {
        var character = game.player.character;
        Assert.True(character.views.Count > 0 && character.movement_agent.segment is not null, "the child stands nowhere");
        Assert.True(game.is_on_screen(game.position), $"the child at {game.position} is out of view");
        static bool is_finite(Vector2 point) => float.IsFinite(point.x) && float.IsFinite(point.y);
        Assert.All(game.townspeople, np => Assert.True(is_finite(np.character.position), $"{np.name} stands at {np.character.position}"));
        // Nobody stands about who is none of the town's people, left over from another world or made by reading a save.
        var strangers = game.player.map!.nonplayers.OfType<Worlds.NonPlayers.NonPlayer>().Where(np => !game.townspeople.Contains(np)).ToList();
        Assert.True(strangers is [], $"{strangers.Count} on {game.map_id} are none of the town's people, as {strangers.FirstOrDefault()?.name}");

        AutoPlayer.settle(game);
        // On a busy street every bare spot may be where somebody is walking to: a player waits for them to get there.
        var bare = game.bare_floor_near(game.position);
        for (var waited = 0; bare == null && waited < 5; waited++)
        {
            game.wait(1);
            bare = game.bare_floor_near(game.position);
        }
        var goal = bare ?? throw new StepFailed($"there is no bare floor near {game.position} on {game.map_id}");
        // Someone may come up and stop the child on the way, as in any life; a player taps again.
        for (var tries = 0; tries < 3 && Vector2.distance(game.position, goal) > 0.5f; tries++)
            AutoPlayer.settle(game.tap(goal));
        Assert.True(Vector2.distance(game.position, goal) < 0.5f, $"the child was sent to {goal} but stands at {game.position}");

        Dictionary<string, List<int>> figures = LEVELS.Append(MONEY).Append(ITEMS).ToDictionary(name => name, _ => new List<int>());
        AutoPlayer.live_a_month(game, () =>
        {
            foreach (var name in LEVELS.Append(MONEY))
                figures[name].Add(game.attribute(name));
            figures[ITEMS].Add(game.data.item_bag.total_item_count);
        });

        // Looked at on a copy, so that the world draws on as it would have.
        var copy = new ChanceSource(0);
        Assert.True(copy.restore(Chance.save()), "the world's chance is in a state that cannot be saved");
        Assert.True(Enumerable.Range(0, 200).Select(_ => copy.range(0, 100)).Distinct().Count() > 20,
            "the world's chance gives the same few numbers over and over");
        // A figure that the file does not hold as a number is held against the value that loading left.
        foreach (var name in LEVELS.Append(MONEY))
            saved.TryAdd(name, figures[name][0]);
        return new(figures, saved);
    }

    /// <summary>
    /// The child's levels and money as the file holds them, before loading could pay anything out: those that are whole
    /// numbers an attribute can hold. Of any other, loading makes what it can.
    /// </summary>
    static Dictionary<string, int> saved_figures(byte[] file)
    {
        var paths = LEVELS.Append(MONEY).ToDictionary(name => $"/player/data/{name}");
        return SaveTree.read(file).slots()
            .Where(slot => paths.ContainsKey(slot.path) && slot.value is SaveTree.Leaf { value: INumber number }
                && number.as_f64 is >= int.MinValue and <= int.MaxValue && number.as_f64 == Math.Floor(number.as_f64))
            .DistinctBy(slot => slot.path)
            .ToDictionary(slot => paths[slot.path], slot => (int)((INumber)((SaveTree.Leaf)slot.value).value).as_f64);
    }

    /// <summary>
    /// A level stays where the unchanged save's month goes, or where the file has it, or goes as that month does from
    /// where the file has it; money may rise from what the file
    /// holds by no more than in that month, and the child's things never outnumber those of that month but for a present.
    /// A little slack lets the two months part a little, as a different chance makes them.
    /// </summary>
    static void compare(Month unchanged, Month month)
    {
        foreach (var name in LEVELS)
        {
            var (start, expected) = (month.saved[name], unchanged[name]);
            var (low, high) = (Math.Min(expected.Min(), start), Math.Max(expected.Max(), start));
            // In longs: a level saved at the edge of an int would take the sum past it.
            var slack = 10 + ((long)high - low) / 4 + CATCH_UP.GetValueOrDefault(name);
            bool within(long least, long most) => month[name].Min() >= least - slack && month[name].Max() <= most + slack;
            // Or it moves as in that month from where the file put it: a recovery saved below what a buff in force adds
            // is as far below once the buff has ended.
            var moved = (long)start - unchanged.saved[name];
            if (!within(low, high) && !within(expected.Min() + moved, expected.Max() + moved))
                throw new StepFailed($"{name} went {string.Join(", ", month[name])}; "
                    + $"the unchanged save's month went {string.Join(", ", expected)}");
        }

        var (rise, expected_rise) = ((long)month[MONEY].Max() - month.saved[MONEY], (long)unchanged[MONEY].Max() - unchanged.saved[MONEY]);
        if (rise > expected_rise + 5 + Math.Abs(expected_rise) / 2)
            throw new StepFailed($"money rose by {rise} from the saved {month.saved[MONEY]}, where the unchanged save's month "
                + $"rose by {expected_rise}");
        // As loaded, the child carries what the unchanged save gives it. Later a present from a townsperson whose day went
        // otherwise may add one or two, but no more.
        if (month[ITEMS][0] > unchanged[ITEMS][0])
            throw new StepFailed($"the child came back carrying {month[ITEMS][0]} things, where the unchanged save carried "
                + $"{unchanged[ITEMS][0]}");
        if (month[ITEMS].Max() > unchanged[ITEMS].Max() + PRESENTS_SLACK)
            throw new StepFailed($"the child carried {month[ITEMS].Max()} things, where the unchanged save's month carried "
                + $"at most {unchanged[ITEMS].Max()}");
    }
}
