using Engine.UI;
using Worlds.SocialRelation;

namespace Playthroughs;

/// <summary>Every sheet of the HUD, bare at the start of a life and full later, at the common window sizes.</summary>
public sealed class SheetPictureTests
{
    static readonly string[] SHEETS = ["背包", "技能", "见闻", "关系", "情绪", "理念", "自己"];

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void every_sheet_is_pictured_bare_and_full_with_no_text_cut_off(int width, int height)
    {
        using var game = Playthrough.new_life(seed: 3).give("add_duty(幼儿园学生)");
        game.resize(width, height);
        var overflowing = picture_every_sheet(game, $"sheets/{width}x{height}-bare");

        fill(game);
        overflowing = [.. overflowing, .. picture_every_sheet(game, $"sheets/{width}x{height}-full")];

        Assert.Empty(overflowing);
    }

    static string[] picture_every_sheet(Playthrough game, string name)
    {
        List<string> overflowing = [];
        var layer = game.hud.transform.parent!;
        foreach (var sheet in SHEETS)
        {
            game.click(game.find(sheet).get_component_in_parent<Button>()!);
            game.wait(0.5f);
            game.picture($"{name}-{sheet}");
            overflowing.AddRange(game.overflowing_texts().Select(text => $"{sheet}: {text}"));
            game.click(layer.children[^1].get_components_in_children<Button>().Last(control => control.name == "close"));
        }
        return [.. overflowing];
    }

    /// <summary>What a child has towards the end: a full bag, every skill, books read, feelings, ideas and friends.</summary>
    static void fill(Playthrough game)
    {
        game.give([.. game.world.db.item_hobby.records.Where((_, index) => index % 7 == 0).Take(18)
            .Select(item => $"add_item({item.f_name})")]);
        foreach (var (skill, index) in game.world.db.ho_skill.records.Select((row, index) => (row.f_id, index)))
        {
            game.data.skill_bag.add(skill);
            game.data.skill_bag.skills[skill].direct_set_level((uint)(index % 5));
        }
        foreach (var book in game.world.db.ho_collection.records.Where((_, index) => index % 2 == 0))
            game.data.vita_bag.add(book)!.add_max_progress();
        for (var i = 1; i <= 20; i++)
            game.player.journey.push_journey($"第{i}次一个人走过长长的羽泽大街，一点也没有害怕");
        game.give("add_emotion(自信)", "add_emotion(快乐)", "add_emotion(如鱼得水)", "add_emotion(自豪)", "add_emotion(失落)",
            "add_emotion(委屈)", "add_emotion(紧张)");
        foreach (var idea in game.world.db.idea.records)
            game.data.idea_bag.add(idea);
        foreach (var (classmate, level) in game.holders("幼儿园学生").Zip([5, 4, 3, 2, 1, -1, -2, -3]))
            RelationNetWork.set_affinity_level(game.player, classmate, level);
        // Notices come one a second and stay a while; thirty at once would cover the sheets for half a minute.
        game.wait(45);
    }
}
