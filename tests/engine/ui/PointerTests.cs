/*
 * Checks which object a pointer reaches and which events it gets, in what order. Listeners made by
 * listen write "name event" to the test's shared list, so a single comparison covers order, target
 * and missing events. Other tests ask UiSystem directly, through hit_at for one point and
 * hit_areas for the visible areas, and the last checks that the host's own click refuses targets a
 * player could not reach. Pointer positions are in pixels with y upward.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.UI;
using TestSupport;

namespace Engine.Tests;

public sealed class PointerTests : Stage
{
    static readonly Vector2 MIDDLE = new(960, 540);

    readonly List<string> heard = [];

    [Fact]
    public void a_click_climbs_to_the_nearest_handler_and_reaches_all_on_that_object()
    {
        // This one lies behind inner and fills the canvas. It hears nothing, so a click does not
        // fall through to what is behind.
        listen<Listener>("outer");
        var inner = listen<Listener>("inner", new(200, 200));
        inner.scene_object.add_component<Button>().on_click.add(() => heard.Add("button"));
        // The picture covers inner and handles no events itself, so the click has to climb from it
        // to its parent, where both the listener and the button answer.
        add<Image>(inner);

        host.click_at(MIDDLE);

        Assert.Equal(["inner enter", "inner down", "inner up", "inner click", "button"], heard);
    }

    [Fact]
    public void a_press_that_ends_elsewhere_is_no_click_and_its_event_follows_the_pointer()
    {
        var target = listen<Listener>("it", new(200, 200));

        host.press_at(MIDDLE);
        host.move_to(new Vector2(10, 10));
        // The event kept from the press shows the new position, so it is the same object updated
        // as the pointer moves; a handler that needs the starting point must copy it.
        Assert.Equal(new Vector2(10, 10), target.held!.position);
        host.release();

        // The release goes to the object that was pressed, although the pointer has already left
        // it.
        Assert.Equal(["it enter", "it down", "it exit", "it up"], heard);
    }

    [Fact]
    public void a_drag_takes_the_place_of_the_click_and_ends_in_a_drop()
    {
        listen<Draggable>("tile", new(100, 100));
        listen<Draggable>("slot", new(100, 100)).rect.anchored_position = new Vector2(300, 0);

        // Five pixels are too few to start a drag, so this still counts as a click.
        host.drag(MIDDLE, MIDDLE + new Vector2(5, 0));
        // The tile does not move and reaches 50 to each side, so after 30 pixels the pointer is
        // still over it and the tile receives its own drop.
        host.drag(MIDDLE, MIDDLE + new Vector2(30, 0));
        host.drag("tile", "slot");

        // Keeps the four events in question and leaves out enter, exit, down, up and the drag
        // calls. The drop comes before the end, so a source can learn in its end handler whether
        // it was taken.
        Assert.Equal(["tile click", "tile begin", "tile drop", "tile end", "tile begin", "slot drop", "tile end"],
            heard.FindAll(call => call.Split(' ')[1] is "click" or "begin" or "drop" or "end"));
    }

    [Fact]
    public void hiding_what_is_under_a_still_pointer_ends_the_hover()
    {
        var target = listen<Listener>("it", new(200, 200));
        host.move_to(MIDDLE);

        target.scene_object.set_active(false);
        // The pointer has not moved, so it takes a frame for the hover to be checked again. The
        // exit still reaches the object although it is inactive.
        host.step();

        Assert.Equal(["it enter", "it exit"], heard);
    }

    [Fact]
    public void faded_out_and_masked_things_take_no_hits()
    {
        var floor = add<Image>();
        var card = add<FadeGroup>();
        var mask = add<Mask>(card, new(100, 100));
        var picture = add<Image>(mask, new(500, 500));
        host.step();
        Assert.Same(picture.scene_object, UiSystem.hit_at(MIDDLE));
        // 100 to the right is inside the picture, which reaches 250, but outside the mask, which
        // reaches 50.
        Assert.Same(floor.scene_object, UiSystem.hit_at(MIDDLE + new Vector2(100, 0)));

        // Counts at once, without a step between the change and the next hit.
        card.alpha = 0;
        Assert.Same(floor.scene_object, UiSystem.hit_at(MIDDLE));
    }

    [Fact]
    public void the_areas_that_could_take_a_hit_are_cut_to_their_masks_and_leave_out_what_takes_none()
    {
        add<Image>(name: "floor");
        var card = add<FadeGroup>(size: new(300, 300));
        add<Image>(add<Mask>(card, new(100, 100)), new(500, 500), "picture");
        var quiet = add<FadeGroup>(size: new(50, 50));
        // Shuts out everything beneath the group, so the picture inside it is missing from the
        // areas although it is visible.
        quiet.takes_hits = false;
        add<Image>(quiet, name: "quiet");
        host.step();

        (string, Rect)[] areas() => [.. UiSystem.hit_areas().Select(hit => (hit.target.name, hit.area))];
        // The picture of 500 is cut to its mask of 100, and the groups and the mask are not listed
        // themselves.
        Assert.Equal([("floor", new Rect(0, 0, 1920, 1080)), ("picture", Rect.around(MIDDLE, new(100, 100)))], areas());
        card.alpha = 0;
        Assert.Equal([("floor", new Rect(0, 0, 1920, 1080))], areas());
    }

    [Fact]
    public void the_area_of_a_rectangle_deep_in_moved_scaled_and_turned_ones_is_where_a_tap_finds_it()
    {
        var outer = add<FadeGroup>(size: new(800, 800));
        (outer.rect.local_position, outer.rect.local_scale) = (new Vector3(200, 100, 0), new Vector3(0.5f, 0.5f, 1));
        var turned = add<FadeGroup>(outer, new(400, 400));
        (turned.rect.local_position, turned.rect.local_rotation) = (new Vector3(-100, 40, 0), 90);
        turned.rect.local_scale = new Vector3(2, 2, 1);
        var target = add<Image>(turned, new(60, 30), "target");
        target.rect.local_position = new Vector3(10, 0, 0);
        host.step();

        // Turned a quarter within a half and a double: 30 wide and 60 high, its centre moved by each in turn.
        var (hit, area) = UiSystem.hit_areas().Single();
        // The offset step by step: (10, 0) doubled is (20, 0), turned it is (0, 20), moved (-100,
        // 60), halved (-50, 30), and moved again (150, 130).
        var expected = Rect.around(MIDDLE + new Vector2(150, 130), new(30, 60));
        Assert.Equal("target", hit.name);
        Assert.True(Vector2.distance(area.min, expected.min) < 1e-3f && Vector2.distance(area.max, expected.max) < 1e-3f,
            $"found at {area}, where {expected} was meant");
        // 28 up is within the half height of 30, and 17 to the right is beyond the half width of
        // 15. For a rectangle left unturned both answers would be the other way round.
        Assert.Same(target.scene_object, UiSystem.hit_at(area.center + new Vector2(0, 28)));
        Assert.Null(UiSystem.hit_at(area.center + new Vector2(17, 0)));
    }

    [Fact]
    public void a_test_cannot_click_what_a_player_could_not()
    {
        var button = add<Button>(size: new(200, 60));
        button.on_click.add(() => heard.Add("clicked"));
        add_text("好的", button);

        button.interactable = false;
        Assert.Contains("is disabled", Assert.Throws<StepFailed>(() => host.click("好的")).Message);
        // A click at a point is not checked by the host; it goes through and the disabled button
        // ignores it.
        host.click_at(MIDDLE);
        // Enabled again, so that each refusal below has a single cause.
        button.interactable = true;
        // A right click is allowed but does not set off on_click, as the empty list at the end
        // shows.
        host.click("好的", PointerButton.Right);
        var cover = add<Image>(name: "backdrop");
        Assert.Contains("is covered by canvas/backdrop", Assert.Throws<StepFailed>(() => host.click("好的")).Message);
        cover.scene_object.destroy();
        button.scene_object.set_active(false);
        Assert.Contains("nothing visible", Assert.Throws<StepFailed>(() => host.click("好的")).Message);
        // A search by text passes over hidden objects and finds nothing, while a button given
        // directly is found and reported as hidden.
        Assert.Contains("is hidden", Assert.Throws<StepFailed>(() => host.click(button)).Message);

        Assert.Empty(heard);
    }

    T listen<T>(string name, Vector2? size = null) where T : Listener, new()
    {
        var listener = add<T>(size: size, name: name);
        // Replaces the listener's own list with the test's, so that all listeners of a test write
        // to one list in the order of the calls.
        listener.heard = heard;
        return listener;
    }

    class Listener : Component,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> heard = [];
        /// <summary>
        /// The event of the latest press, kept so that a test can look at it while the pointer
        /// moves on; null until then.
        /// </summary>
        public PointerEvent? held;

        public void on_pointer_enter(PointerEvent pointer) => heard.Add($"{name} enter");

        public void on_pointer_exit(PointerEvent pointer) => heard.Add($"{name} exit");

        public void on_pointer_up(PointerEvent pointer) => heard.Add($"{name} up");

        public void on_pointer_click(PointerEvent pointer) => heard.Add($"{name} click");

        public void on_pointer_down(PointerEvent pointer)
        {
            held = pointer;
            heard.Add($"{name} down");
        }
    }

    /// <summary>
    /// Both a source and a target of drags, so the same class can play the tile and the slot.
    /// </summary>
    sealed class Draggable : Listener, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public void on_begin_drag(PointerEvent pointer) => heard.Add($"{name} begin");

        public void on_drag(PointerEvent pointer) => heard.Add($"{name} drag");

        public void on_end_drag(PointerEvent pointer) => heard.Add($"{name} end");

        public void on_drop(PointerEvent pointer) => heard.Add($"{name} drop");
    }
}
