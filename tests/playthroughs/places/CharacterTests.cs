/*
 * Checks how characters speak, show gains, are built, walk and get their skins. All tests but the
 * last start their own playthrough in the same home, act on the player's character, and then read
 * the result from the game's view or speech; where an effect takes time, they wait first. The skin
 * test needs no playthrough: it parses a script, alters the parsed parts and draws from them with
 * a seeded generator.
 */
using Worlds.Characters;
using Worlds.UI.Bublle;

namespace Playthroughs.Places;

public class CharacterTests
{
    [Fact]
    public void a_line_stays_longer_the_longer_it_is_whatever_the_time_scale()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        Clock.time_scale = 5;

        // Two looks bracket the moment a line vanishes: 3 characters must still show at 1.2 s and
        // be gone by 1.6 s, although the clock runs at 5.
        foreach (var (length, seconds) in new[] { (3, 1f), (10, 2f), (30, 4f) })
        {
            game.player.character.speak(new string('好', length));
            game.wait(seconds + 0.2f);
            Assert.Equal(length, game.speech.Length);
            game.wait(0.4f);
            Assert.Equal("", game.speech);
        }
    }

    [Fact]
    public void each_unit_gained_rises_as_one_bubble_attributes_before_skills()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var child = game.player.character;

        child.add_bubble(game.data.root_1strength, 3);
        child.add_bubble(game.data.skill_bag.skills.Values.First(), 2);
        // A gain of zero must raise no bubble: the expected list holds a single Emotion, which
        // comes from the gain of 1 below.
        child.add_bubble(game.data.score_emo_positive1, 0);
        game.wait(1);
        child.add_bubble(game.data.score_emo_positive1, 1);
        child.speak("看，我又长本事啦！明天还要再来一遍，把积木搭得比桌子还高。");
        game.wait(0.3f);

        Assert.Equal(["RootExp", "RootExp", "RootExp", "Skill", "Skill", "Emotion"], bubbles(game.picture("places/bubbles")));
        game.wait(5.5f);
        Assert.Empty(bubbles(game));

        // Compares only what follows the last underscore of the type name, so renaming a bubble
        // class changes the expected strings.
        static IEnumerable<string> bubbles(Playthrough game) =>
            game.view.get_components_in_children<CharacterUI_Bubble>().Select(bubble => bubble.GetType().Name.Split('_')[^1]);
    }

    /// <summary>
    /// In town a parent stands a third taller than the child, on legs of the same make, so that it sits and climbs as the
    /// child does; and its head, as a grown-up's is, is a smaller share of its height than the child's.
    /// </summary>
    [Fact]
    public void a_parent_in_town_has_a_grown_up_s_head_and_body_on_the_child_s_legs()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        (float hips, float neck, float crown) measure(Worlds.Characters.CharacterView view)
        {
            var drawn = view.skeleton_player!.skeleton;
            // Measures a fresh skeleton with the same data and proportions, so that both bodies
            // are compared in one skin and pose, whatever the live ones are doing.
            var skeleton = new Engine.Skeletons.Skeleton(drawn.data) { proportions = drawn.proportions };
            skeleton.set_skins(["face/round"]);
            skeleton.play(0, "idle", loop: true);
            var scale = view.owner!.scale.y;
            var head = skeleton.reach(SkiaSharp.SKMatrix.Identity)!.Value;
            return (skeleton.position_of("hips").y * scale, skeleton.position_of("head").y * scale, (head.y + head.height) * scale);
        }

        var child = measure(game.view);
        var parent = measure(game.parents.Select(p => p.character.views).Where(views => views.Count > 0)
            .Select(views => (Worlds.Characters.CharacterView)views[0]).First());
        // Equal legs under a body scaled by 4/3 put the hips 4/3 as high; other leg proportions
        // would break this ratio.
        Assert.Equal(4 / 3f, parent.hips / child.hips, 0.01f);
        Assert.InRange(parent.crown / child.crown, 1.3f, 1.4f);
        Assert.True((parent.crown - parent.neck) / parent.crown < 0.9f * (child.crown - child.neck) / child.crown,
            $"the parent's head is {(parent.crown - parent.neck) / parent.crown:P0} of its height, the child's {(child.crown - child.neck) / child.crown:P0}");
    }

    /// <summary>
    /// Expected rates follow from the base speed of 3: 3 + 0.9 gives 3.9 / 2.5 = 1.56, while 3 - 9
    /// falls below zero and is held at 0.5 / 2.5 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 3.9f / 2.5f)]
    [InlineData(3, 1)] // From 4 on, a run, which a child's legs must take faster.
    [InlineData(-9, 0.5f / 2.5f)]
    public void the_legs_keep_pace_with_the_speed(float extra_speed, float expected)
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var child = game.player.character;
        child.base_moving_speed = 3;
        child.movement_agent.find_path(game.position + new Vector2(5, 1));
        child.make_state_current<Worlds.Characters.States.Moving>();

        // Set once the character is already moving, and with no wait before the check, so the legs
        // must follow a change of speed at once.
        child.temp_moving_speed = extra_speed;

        Assert.Equal(expected, game.view.skeleton_player!.skeleton.time_scale, 1e-4f);
    }

    [Fact]
    public void a_skin_library_is_read_from_its_script_and_drawn_from_by_weight_and_rate()
    {
        var script = """root { group("girl", items { "face", pool("hair", items { "bob", "bun" }), pool("hat") }) }""";
        var parts = SkinLib.create_items_by_script(script, out var fault);
        Assert.True(parts != null, fault);
        var library = new SkinLib { parts = parts };
        // The group's second item is the "hair" pool; weight 0 rules out "bob", and rate 30 should
        // yield hair in about 300 of 1000 draws.
        var hair = (SkinLib.Pool)((SkinLib.Part)parts[0]).items[1];
        (hair.items[0].weight, hair.rate) = (0, 30);

        Chance.seed(1);
        var drawn = new List<string>();
        for (var i = 0; i < 1000; i++)
            library.generate(drawn.Add);

        // Distinct keeps the order of first appearance, so "face" must come first, and the empty
        // "hat" pool must add nothing.
        Assert.Equal(["face", "bun"], drawn.Distinct());
        Assert.InRange(drawn.Count(name => name == "bun"), 260, 360);
        Assert.Contains("            \"bob\" (weight: 0),\n", library.generate_script());
        // A malformed script is reported by a null result, not by an exception.
        Assert.Null(SkinLib.create_items_by_script("root { group( }", out _));
    }
}
