using System;
using System.IO;
using Foundation.Archives;
using Playthroughs.Lives;
using Worlds;

namespace Playthroughs;

/// <summary>
/// Saves that are well formed in every byte but hold one value that no life writes. Each must be refused with the
/// damaged-save message, or load into a world where the child is seen, walks where it is sent and can be put to bed.
/// </summary>
public static class CraftedSaves
{
    /// <summary>Ten seconds of frames at the real rate: a load may take no longer, whatever the file holds.</summary>
    const int MOST_FRAMES = 600;

    public sealed record Case(int moment, string kind, string path, string change, byte[] file)
    {
        public override string ToString() => $"moment {moment}: {path} {change}";
    }

    public sealed record Outcome(int loaded, int refused, int slowest_frames);

    /// <summary>Real saves of a life: just begun, a few months on out in the town, and well into the second year.</summary>
    public static List<byte[]> moments(Playthrough game)
    {
        List<byte[]> saves = [];
        game.advance();
        saves.Add(File.ReadAllBytes(SaveFile.path));
        game.give("add_buff(感冒了)", "add_emotion(快乐)", "add_idea(慢慢来)", "add_item(苹果)", "attr(money, 30)")
            .at_map("羽泽大街").advance(30);
        saves.Add(File.ReadAllBytes(SaveFile.path));
        game.give("add_duty(幼儿园学生)", "add_item(电影票)").advance(100);
        saves.Add(File.ReadAllBytes(SaveFile.path));
        return saves;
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
                foreach (var whole in (long[])[0, -1, 1_000_000, long.MaxValue, long.MinValue, uint.MaxValue])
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
    public static Outcome trial(int count, int seed, params string[] always)
    {
        using var game = Playthrough.new_life(seed: seed);
        var saves = moments(game);
        game.relaunch();
        var random = new Random(seed);
        IEnumerable<Case> drawn()
        {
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
        return run(game, drawn());
    }

    /// <summary>Tries each case from the title, and fails at the end with those that went wrong.</summary>
    public static Outcome run(Playthrough game, IEnumerable<Case> cases)
    {
        var (loaded, refused, slowest) = (0, 0, 0);
        List<string> failures = [];
        foreach (var crafted in cases)
        {
            try
            {
                var (has_loaded, frames) = try_case(game, crafted);
                slowest = Math.Max(slowest, frames);
                (loaded, refused) = has_loaded ? (loaded + 1, refused) : (loaded, refused + 1);
            }
            catch (Exception failure)
            {
                failures.Add($"{crafted}: {failure.Message}");
                game.save_picture($"saves/crafted_{failures.Count}");
                game.relaunch();
            }
        }
        return failures is []
            ? new(loaded, refused, slowest)
            : throw new StepFailed($"{failures.Count} crafted saves failed:\n{string.Join("\n", failures.Take(30))}");
    }

    static (bool loaded, int frames) try_case(Playthrough game, Case crafted)
    {
        File.WriteAllBytes(SaveFile.path, crafted.file);
        var frames = 0;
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

        Assert.True(crafted.file.AsSpan().SequenceEqual(File.ReadAllBytes(SaveFile.path)), "the file was changed");
        if (!game.is_in_world)
        {
            Assert.True(errors is [], $"a refused save is no fault of the game, but: {string.Join('\n', errors)}");
            Assert.StartsWith("存档已损坏，无法继续。", game.notice);
            Assert.False(WorldState.exists);
            game.press("知道了").sign_in();
            return (false, frames);
        }

        Assert.True(errors is [], $"a world that loads runs without an error, but: {string.Join('\n', errors)}");
        play(game);
        game.relaunch();
        return (true, frames);
    }

    /// <summary>The child is on screen, walks to a bare spot of the floor that is tapped, and goes to bed.</summary>
    static void play(Playthrough game)
    {
        var character = game.player.character;
        Assert.True(character.views.Count > 0 && character.movement_agent.segment is not null, "the child stands nowhere");
        Assert.True(game.is_on_screen(game.position), $"the child at {game.position} is out of view");
        static bool is_finite(Vector2 point) => float.IsFinite(point.x) && float.IsFinite(point.y);
        Assert.All(game.townspeople, np => Assert.True(is_finite(np.character.position), $"{np.name} stands at {np.character.position}"));

        AutoPlayer.settle(game);
        var goal = game.bare_floor_near(game.position)
            ?? throw new StepFailed($"there is no bare floor near {game.position} on {game.map_id}");
        // Someone may come up and stop the child on the way, as in any life; a player taps again.
        for (var tries = 0; tries < 3 && Vector2.distance(game.position, goal) > 0.5f; tries++)
            AutoPlayer.settle(game.tap(goal));
        Assert.True(Vector2.distance(game.position, goal) < 0.5f, $"the child was sent to {goal} but stands at {game.position}");
        AutoPlayer.put_to_bed(game);
    }
}
