/*
 * Drives the character sheet, the relation panel and the reminder calendar in a running game and
 * reads back what they show. A test starts its own Playthrough, changes the player's data or
 * relations directly, opens a panel through the hud and compares texts, star counts and flags
 * taken from the UI objects. Panels are reached through a static instance, so they must be opened
 * before they are read. The pictures taken on the way are not compared here.
 */
using Engine.UI;
using Worlds.SocialRelation;
using Worlds.UI.Character;
using Worlds.UI.MainUI;
using Worlds.UI.Relation;

namespace Playthroughs.Townspeople;

public class PeoplePanelTests
{
    /// <summary>
    /// Searches the open panel again at every use, so it follows a change of tab. It needs the
    /// panel to have been opened first.
    /// </summary>
    static GameUI_RelationAvatarOption[] people =>
        GameUI_RelationPanel.instance!.uiArea.get_components_in_children<GameUI_RelationAvatarOption>();

    [Fact]
    public void the_child_s_sheet_starts_bare_and_fills_with_its_three_best()
    {
        using var game = Playthrough.new_life(seed: 3);
        game.hud.open_character_panel();
        var sheet = GameUI_CharacterPanel.instance!;
        game.wait(0.5f);
        game.picture("people/sheet_bare");
        Assert.Equal((game.player.name, "3"), (sheet.uiName.text, sheet.uiAge.text));
        Assert.False(sheet.GoodSkill.scene_object.is_active);
        game.press("character_panel/close");

        // Four skills compete for three rows: 音乐 leads with 4, 数学 and 文字 tie at 2 and are expected
        // in the order they were added, and 绘画 with 1 is left out.
        foreach (var (skill, level) in new[] { ("数学", 2u), ("文字", 2u), ("绘画", 1u), ("音乐", 4u) })
        {
            game.data.skill_bag.add(skill);
            game.data.skill_bag.skills[skill].direct_set_level(level);
        }
        foreach (var id in new[] { "月亮面包店", "积木城堡", "土豆骑士" })
            game.data.vita_bag.add(game.world.db.ho_collection.records.Single(row => row.f_id == id))!.add_max_progress();
        for (var i = 1; i <= 14; i++) game.player.journey.push_journey($"第{i}次一个人走过长长的羽泽大街，一点也没有害怕");
        game.hud.open_character_panel();
        // The panel was closed and opened again, so the sheet is fetched anew rather than trusting
        // the earlier reference.
        sheet = GameUI_CharacterPanel.instance!;
        game.wait(0.5f);
        game.picture("people/sheet_full");

        var rows = sheet.GoodSkill.get_components_in_children<GameUI_CharacterGoodSkillOption>();
        Assert.Equal([("音乐", 4), ("数学", 2), ("文字", 2)], rows.Select(row => (row.uiName.text, row.uiStarArea.child_count)));
        Assert.Equal(3, sheet.GoodVita.uiArea.child_count);
        Assert.Equal(0, sheet.Journey.uiScrollBar.vertical_position);
    }

    [Fact]
    public void relations_are_listed_by_tab_and_a_card_shows_as_much_as_the_child_knows()
    {
        using var game = Playthrough.new_life(seed: 3).give("add_duty(幼儿园学生)");
        var classmates = game.holders("幼儿园学生");
        // Zip stops at the shorter list, so only the first three classmates get a level: 3, -2 and
        // 0 in turn.
        foreach (var (np, level) in classmates.Zip([3, -2, 0])) RelationNetWork.set_affinity_level(game.player, np, level);
        game.player.relations[classmates[0]].familiar.level = 2;
        game.hud.open_relation_panel();
        var panel = GameUI_RelationPanel.instance!;
        game.wait(0.5f);
        game.picture("people/relations_contacts");

        Assert.Equal(
            game.parents.Concat([classmates[1], classmates[2], classmates[0]]).Select(np => np.name),
            people.Select(option => option.uiName.text));
        // Turns star colours into letters, after skipping the first Image and the two parents. The
        // rows for -2, 0 and 3 then read as two red stars, five white ones, and three yellow with
        // two white. The order of the cases matters: white also has a full green, so it falls
        // through to the blue test.
        Assert.Equal(["RR", "WWWWW", "YYYWW"], people[2..].Select(option => string.Concat(
            option.uiStarArea.get_components_in_children<Image>().Skip(1).Select(star => star.color switch
            {
                { g: 0 } => "R",
                { b: 1 } => "W",
                _ => "Y",
            }))));

        // Row 4 is classmates[0], listed last, whose familiar level was set to 2; so the first two
        // covers are expected off and the last two on.
        game.click(people[4].uiButton);
        game.wait(0.6f);
        game.picture("people/relations_card_half_known");
        var card = panel.uiDetail;
        Assert.Equal([false, false, true, true], new[] { card.Level1Hides, card.Level2Hides, card.Level3Hides, card.Level4Hides }
            .Select(covers => covers[0].active_self));

        // Nobody has been met recently, so the list is empty. The open card must go away, and the
        // chosen tab must no longer take a click.
        game.press("最近").wait(0.4f);
        game.picture("people/relations_nobody");
        Assert.False(panel.is_detail_on || game.can_click("最近"));

        var teacher = game.holders("幼儿园老师")[0];
        game.press("师生").picture("people/relations_school");
        Assert.Equal("素不相识", people.Single(option => option.uiName.text == teacher.name).uiRelationRank.text);
        // A stranger is named 素不相识 first; this amount then makes the teacher well known before the
        // card is opened.
        RelationNetWork.add_familiar(game.player, teacher, 100_000);
        game.click(people.Single(option => option.uiName.text == teacher.name).uiButton);
        game.wait(0.6f);
        game.picture("people/relations_card_known").press("back", "在头顶显示称呼", "relation_panel/close");

        Assert.True(BasicFunction.show_npc_name);
        game.beside(game.homemaker).picture("people/name_tags");
        // The flag is static and would outlast this game, so it is switched off again for whatever
        // runs next.
        BasicFunction.make_npc_name_hide();
    }

    [Fact]
    public void the_hud_reminds_of_meals_and_lessons()
    {
        using var game = Playthrough.new_life(seed: 3).give("add_duty(幼儿园学生)");
        var calendar = game.hud.get_component_in_children<GameUI_DutyCalendar>()!;
        string[] reminders() =>
            [.. calendar.uiArea.get_components_in_children<GameUI_DutyCalendarOption>().Select(row => row.tip_title)];

        game.at_date(4, 3).wait(1);
        Assert.Equal(["午饭时间", "在园午休"], reminders());
        game.hover("在园午休");
        game.wait(0.5f);
        game.picture("people/reminders");

        // The reminder must vanish at once: no time passes between the removal and the assert.
        game.player.duty_scheduler.calendar.remove_calendar("eat");
        Assert.Equal(["在园午休"], reminders());
        game.at_date(4, 7);
        // With no reminders left the whole group must be transparent too, not just empty.
        Assert.Equal((0, 0), (reminders().Length, calendar.uiGroup.alpha));
    }
}
