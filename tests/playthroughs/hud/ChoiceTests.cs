/*
 * Works two dialogs by their buttons: a single-choice view fed by Outing, a small SingleSelect
 * defined here, and a message box. Outing passes opening, picking and closing on to its first
 * view, and the test reads the outcome from confirmed and from what can be seen or clicked.
 */
using Worlds;
using Worlds.Interactables;
using Worlds.UI;
using Worlds.UI.CommonUI;

namespace Playthroughs;

public sealed class ChoiceTests
{
    [Fact]
    public void a_choice_is_confirmed_only_after_a_pick_that_allows_it_and_stays_on_screen_at_the_edge()
    {
        using var game = Playthrough.new_life();
        var choice = new Outing(new SceneObject().add_component<InteractionEntry>());
        // The anchor sits in the far corner of the camera's view, so a choice that merely followed
        // it would run off the screen.
        choice.entry.transform.position = WorldSceneRoot.instance!.main_camera_rect.max;
        choice.add_view(game.component<GameUI_SingleSelectView>());

        choice.open();
        game.wait(0.5f);
        Assert.All(Outing.PLACES, place => Assert.True(game.can_click(place)));
        Assert.False(game.can_click("出发") || game.sees("自己"));
        Assert.False(game.press("月亮上").can_click("出发"));
        game.press("星港海滨公园").picture("hud/single-choice").press("出发");

        Assert.Equal((1, false, true), (choice.confirmed, game.sees("出发"), game.sees("自己")));
        choice.open();
        // picked still holds 1 from the first round, so can_confirm is true here; the view itself
        // has to ask for a fresh pick after each opening.
        Assert.False(game.can_click("出发"));
    }

    [Fact]
    public void a_message_box_is_done_when_it_has_been_closed()
    {
        using var game = Playthrough.new_life();
        var box = WorldSceneRoot.instance!.open_ui_panel<MessageBox>("world", "message_box")!;
        (box.title.text, box.content.text) = ("停电了", "整条巷子都黑了下来，妈妈在抽屉里找蜡烛。");

        game.picture("hud/message-box");
        // While the box is open, poll stays false and the child's spot in the world must be out of
        // reach.
        Assert.False(box.poll() || game.reaches_world(game.position));
        game.press("知道了");
        Assert.True(box.poll());
    }

    sealed class Outing(InteractionEntry place) : SingleSelect
    {
        public static readonly string[] PLACES = ["月亮上", "星港海滨公园", "第一电影院", "星光休闲广场", "大地工业园区"];

        int? picked;

        public int? confirmed { get; private set; }

        public override Dictionary<int, SingleSelectData> options =>
            PLACES.Index().ToDictionary(option => option.Index, option => new SingleSelectData { name = option.Item });

        public override InteractionEntry entry => place;

        public override bool show_confirm => true;

        /// <summary>
        /// Key 0, 月亮上, is the one pick that forbids confirming. Before any pick null != 0 is true,
        /// so it is the view that keeps the button off then.
        /// </summary>
        public override bool can_confirm => picked != 0;

        public override string confirm_display_name => "出发";

        /// <summary>
        /// Needs an earlier add_view, since it takes the first view by index.
        /// </summary>
        public void open() => views[0].on_init(this);

        public override void select(int key)
        {
            picked = key;
            views[0].on_select(this, key);
        }

        public override void cancel() => views[0].on_finish(this);

        /// <summary>
        /// The pick is stored before the view closes. For 星港海滨公园 that is 1, its index in PLACES.
        /// </summary>
        public override void confirm()
        {
            confirmed = picked;
            cancel();
        }
    }
}
