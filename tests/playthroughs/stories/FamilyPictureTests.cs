using System;
using System.Collections.Generic;
using Engine.Skeletons;
using Common;
using Engine.UI;
using Worlds;
using Worlds.UI.PlayerGuide;

namespace Playthroughs;

/// <summary>
/// The pictures of guides and stories draw this life's own people where they show the child and its parents: each figure
/// wears the skins that the person wears at home, so that a girl's life shows her, and her parents as they look.
/// </summary>
public sealed partial class FamilyPictureTests
{
    const int GIRL = 0, BOY = 1;

    /// <summary>
    /// Stories whose pictures show the child with both parents, with the father, with the mother, and alone; and those told
    /// at another family's table, among strangers or with only one parent at hand, which show no more of this family than
    /// the story has there. Where the story leaves it to the family's roles who is there, the picture shows the parent who
    /// cooks ("cook") or the one who goes out to work ("earner"), whichever of the two that is in this life; where the
    /// story names the mother in the kitchen, she is there in every life. A parent whom the words put in the scene, if
    /// only to say one line there or in an ending, is drawn there, and one whom they leave out is not: a child alone with
    /// a tower of blocks is alone.
    /// </summary>
    static readonly (string story, string[] family)[] STORIES =
    [
        ("开饭啦", ["child", "father", "mother"]),
        ("身体里的三个小人", ["child", "father"]),
        ("天黑了", ["child", "mother"]),
        ("气球飞了", ["child"]),
        ("别人家的饭", ["child"]),
        ("牵错的手", ["child"]),
        ("碗底的青菜", ["child"]),
        ("一个人看家", ["child"]),
        ("橱窗", ["child", "father"]),
        ("一根白头发", ["child", "mother"]),
        ("抱不动了", ["child", "father"]),
        ("我是一颗什么菜", ["child"]),
        ("肚子里的馋虫", ["child", "mother"]),
        ("米是从哪儿来的", ["child", "father", "mother"]),
        ("大人白天去哪儿", ["child", "earner"]),
        ("两个鼻孔都下班了", ["child", "earner", "cook"]),
        ("分月饼", ["child", "father", "mother"]),
        ("月亮跟着我", ["child", "father"]),
        ("城堡里住着谁", ["child"]),
        ("高兴得没处放", ["child", "father", "mother"]),
        ("塔倒了", ["child"]),
        ("又是礼物", ["child", "earner"]),
        ("风筝", ["child", "father"]),
        ("第一场雪", ["child", "father"]),
        ("不用买的书", ["child", "mother"]),
        // The child, and in a thought the child again, with a vine on its head.
        ("西瓜籽", ["child", "child", "father"]),
        ("汤圆的礼物", ["child", "father"]),
        ("屋檐下的小坑", ["child", "father"]),
        ("一颗枇杷核", ["child", "father"]),
        ("妈妈的口红", ["child", "mother"]),
        ("宝贝本子", ["child", "mother"]),
        ("再来一遍", ["child", "father"]),
        ("说走就走", ["child", "cook"]),
        ("青团", ["child", "father", "mother"]),
        ("空着的小椅子", ["child", "mother"]),
        ("湖水去了哪里", ["child", "father"]),
        ("会动的墙", ["child", "father"]),
        // Those whose child sits on a seat drawn under it, on a bed, a bench, a jetty, a whale, a stump, in a tub or a boat,
        // and the family on one bicycle.
        ("萤火虫", ["child"]),
        ("打水漂", ["child"]),
        ("第三棵柳树", ["child"]),
        ("龙舟", ["child"]),
        // The child seen in the mirror, from where the mirror hangs.
        ("我是我", ["child"]),
        ("鲸鱼来接我", ["child"]),
        ("自行车的大梁", ["child", "father", "mother"]),
        // Last, as its endings end the life.
        ("八岁", ["child", "father", "mother"]),
    ];

    /// <summary>
    /// Stories of the town's lanes, streets, square, lake and seasons, each with a picture that shows what its words tell,
    /// and who of the family each has there: the mother at the door, under the osmanthus, at the window at dusk and
    /// sewing at night; both parents where the torch conducts them; and the child alone where the others are neighbours,
    /// classmates, strangers or Ge.
    /// </summary>
    static readonly (string story, string[] family)[] TOWN =
    [
        ("门外", ["child", "mother"]),
        ("离家出走", ["child", "mother"]),
        ("摇桂花", ["child", "mother"]),
        ("自行车的大梁", ["child", "father", "mother"]),
        ("喊回家吃饭", ["child", "cook"]),
        ("表哥的棉袄", ["child", "cook"]),
        ("不出声的那一个", ["child", "father", "mother"]),
        ("三颗小汤圆", ["child"]),
        ("墙头上等我的", ["child"]),
        ("打雪仗", ["child"]),
        ("冬天开的花", ["child"]),
        ("广场上的奶奶们", ["child"]),
        ("许愿池", ["child"]),
        ("少了一个螺丝帽", ["child"]),
        ("别松手", ["child"]),
        ("收摊", ["child"]),
        ("什么都会修的人", ["child"]),
        ("再也不跟你玩了", ["child"]),
        ("船要开了", ["child"]),
        ("一个人坐车", ["child"]),
        ("小蝌蚪", ["child"]),
        ("芦苇里的白影子", ["child"]),
        ("垂着一只脚的", ["child"]),
        ("羽泽这个名字", ["child"]),
        ("我觉得", ["child"]),
        ("书里的纸条", ["child"]),
        ("图书馆里的嗝", ["child"]),
        ("汤圆不见了", ["child"]),
        ("萤火虫", ["child"]),
        ("暑假的最后一晚", ["child"]),
        ("第一百个主意", ["child"]),
        ("路上的老黄狗", ["child"]),
        ("妖怪为什么坏", ["child"]),
        ("写错的那张纸", ["child"]),
        ("沙堡", ["child"]),
        ("打酱油", ["child"]),
        ("最上面那一层", ["child"]),
        ("第一枚硬币", ["child"]),
        ("兔子灯", ["child"]),
        ("转糖画", ["child"]),
        ("知了的旧衣服", ["child"]),
        ("我画的地图", ["child"]),
        ("妈妈小时候", ["child"]),
        ("上大街", ["child", "mother"]),
    ];

    /// <summary>
    /// The stories told at home whose pictures were drawn again for what their own words put there: the child alone at the
    /// mirror or in a dream, the mother who holds the child through the thunder, the father behind the newspaper, the whole
    /// family over the coins of the month's end, the one who cooks making dumplings on New Year's Eve.
    /// </summary>
    static readonly (string story, string[] family)[] HOME_STORIES =
    [
        // The child seen in the mirror, from where the mirror hangs.
        ("我是我", ["child"]),
        ("泡泡胡子", ["child"]),
        ("牙膏是草莓味的", ["child"]),
        ("妈妈的秘密", ["child", "mother"]),
        ("故事的后面", ["child", "mother"]),
        ("床底下的那位", ["child"]),
        ("门缝里的吵架", ["child"]),
        ("好大的房间", ["child"]),
        ("五岁的愿望", ["child", "father", "mother"]),
        ("六岁的牙", ["child", "mother"]),
        ("替你记着", ["child"]),
        ("最后一块", ["child", "father", "mother"]),
        ("数硬币", ["child", "father", "mother"]),
        ("楼上楼下", ["child", "father", "mother"]),
        ("冰箱还是钢琴", ["child", "father", "mother"]),
        ("没事", ["child", "father"]),
        ("画不像", ["child"]),
        ("粘住了", ["child"]),
        ("忘了吃点心", ["child"]),
        ("给守灯孩子的信", ["child"]),
        ("找厕所", ["child"]),
        ("我会飞", ["child"]),
        ("数字来敲门", ["child"]),
        ("摇到哪座桥", ["child"]),
        ("穿针", ["child"]),
        ("下一句是什么", ["child"]),
        ("一百步", ["child", "mother"]),
        ("小了的鞋", ["child", "mother"]),
        ("谁给灯塔放假", ["child", "cook"]),
        ("打碎的碗", ["child", "mother"]),
        ("谁吃了最后一块桂花糕", ["child", "father", "mother"]),
        ("没人看见的活", ["child", "cook"]),
        // The mother, and in what she tells the mother again, in the hospital bed on the day the child was born.
        ("七岁的面", ["child", "mother", "mother"]),
        ("漏雨的晚上", ["child", "father", "mother"]),
        ("脸盆里的月亮", ["child"]),
        ("谁买走了月亮", ["child", "father"]),
        ("我三岁了", ["child", "mother"]),
        ("压岁钱", ["child", "mother"]),
        ("守岁", ["child", "cook"]),
        ("银幕后面的光", ["child"]),
        // The mending of these is the work of whoever keeps house.
        ("我的小口袋", ["child", "cook"]),
        ("新书包", ["child", "cook"]),
        // Drawn again on their own: the first chopsticks, the whale's last night, the grandmother in the town yard, the
        // child on a stool by the father who reads, and alone on a stump by the dug-up tin.
        ("两根棍子", ["child", "father", "mother"]),
        ("鲸鱼的末班车", ["child"]),
        ("外婆来了", ["child"]),
        ("谁起的名字", ["child", "father"]),
        ("第三棵柳树", ["child"]),
    ];

    [Fact]
    public void guide_pages_and_story_pictures_draw_this_lifes_child_and_parents_as_they_look()
    {
        var girl = look_at_the_family(seed: 4, GIRL);
        var boy = look_at_the_family(seed: 7, BOY);

        // The two lives differ in every one of them, so that a stand-in shared by both would show; and in one the mother
        // cooks while the father goes out to work, in the other the other way round, so that a picture that always
        // drew the same parent at the stove would show too.
        foreach (var who in new[] { "child", "father", "mother" })
            Assert.NotEqual(girl.looks[who], boy.looks[who]);
        Assert.Equal(("mother", "father"), (girl.cook, boy.cook));
        var wrong = girl.wrong.Concat(boy.wrong).ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <param name="wrong">Each story picture that drew other people than its story has there, as who they were.</param>
    sealed record Life(Dictionary<string, string[]> looks, string cook, List<string> wrong);

    static Life look_at_the_family(int seed, int gender)
    {
        var name = gender == GIRL ? "girl" : "boy";
        using var game = Playthrough.new_life(seed: seed, gender: gender);
        Assert.Equal(gender, game.attribute("gender"));
        var looks = new Dictionary<string, string[]>
        {
            ["child"] = [.. game.player.character.skin],
            ["father"] = [.. game.player.father!.character.skin],
            ["mother"] = [.. game.player.mother!.character.skin],
        };
        // Who keeps house is who goes to the stove at mealtimes; the other goes out to work.
        var cook = game.homemaker == game.player.mother ? "mother" : "father";
        var earner = cook == "mother" ? "father" : "mother";

        // The first page of the first guide shows the child walking, then choosing an act.
        Config.current.show_guide = true;
        WorldSceneRoot.instance!.open_player_guide_panel("start");
        game.step(2);
        game.picture($"family/{name}-guide");
        var guide = PlayerGuidePanel.instance!;
        HeadlessHost.save(OwnChildTests.crop(game, guide.uiGuideArea.scene_object), $"family/{name}-guide-page");
        Assert.Equal([looks["child"]], drawn(guide.scene_object).Distinct(new SameLook()));
        // The second page shows the child twice, growing.
        game.press("下一页");
        Assert.Equal([looks["child"], looks["child"]], drawn(guide.scene_object));
        game.finish_guide();
        Config.current.show_guide = false;

        // One drawn dressed for a hot day is still who they are.
        string whom(string[] skins) => looks.FirstOrDefault(look => look.Value.SequenceEqual(skins)
            || Worlds.UI.Storys.FamilyPicture.dressed_for_summer(look.Value, grown_up: look.Key != "child").SequenceEqual(skins)).Key ?? "somebody else";
        var wrong = new List<string>();
        // Each table in turn, the story whose endings end the life last of all.
        foreach (var (story, family) in SCHOOL_STORIES.Concat(STORIES).Concat(HOME_STORIES).Concat(TOWN)
                     .OrderBy(row => row.story == "八岁"))
        {
            game.tell_story(story).wait(1);
            game.picture($"family/{name}-{story}");
            HeadlessHost.save(OwnChildTests.crop(game, game.find("picture")!), $"family/{name}-{story}-picture");
            var panel = game.find("picture")!.get_component_in_parent<Worlds.UI.Storys.StoryEventPanel>()!;
            var there = string.Join(" ", family.Select(who => who switch { "cook" => cook, "earner" => earner, _ => who }).Order());
            var shown = string.Join(" ", drawn(panel.scene_object).Select(whom).Order());
            if (shown != there)
                wrong.Add($"{name} (the {cook} cooks), {story}: drew {shown}, where the story has {there}");
            // By the last ending, which in each of them keeps the child at home, where the next story is told; or, for the
            // first days at the kindergarten and at school, takes the child there, behind the curtain of the walk.
            game.read_story(Enumerable.Last);
            game.step(10);
            game.wait_until(() => !is_curtain_down);
        }

        return new Life(looks, cook, wrong);
    }

    /// <summary>The skins of each figure that is drawn under the object.</summary>
    static IEnumerable<string[]> drawn(SceneObject under) =>
        under.get_components_in_children<SkeletonImage>().Where(image => image.scene_object.is_active)
            .Select(image => image.skeleton.skins.ToArray());

    sealed class SameLook : IEqualityComparer<string[]>
    {
        public bool Equals(string[]? x, string[]? y) => x!.SequenceEqual(y!);

        public int GetHashCode(string[] obj) => string.Join(" ", obj).GetHashCode(StringComparison.Ordinal);
    }
}
