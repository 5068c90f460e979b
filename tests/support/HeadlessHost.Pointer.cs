using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;

namespace TestSupport;

// The player's hands. Everything goes in as raw input and through the same hit testing as in the window.
// Whatever takes a text finds its target as `find` does.
public partial class HeadlessHost
{
    const int DRAG_STEPS = 4;

    /// <summary>
    /// Fails on a control that is hidden, covered or disabled. One that is scrolled away is first wheeled into view.
    /// </summary>
    public void click(string text_or_name, PointerButton button = PointerButton.Left) => click(find(text_or_name), button);

    public void click(Component target, PointerButton button = PointerButton.Left) => click(target.scene_object, button);

    public void click(SceneObject target, PointerButton button = PointerButton.Left) => click_at(aim_at_usable(target), button);

    /// <param name="point">In screen pixels, y up, as for all these steps.</param>
    /// <param name="button">The one to click with.</param>
    public void click_at(Vector2 point, PointerButton button = PointerButton.Left)
    {
        press_at(point, button);
        release(button);
    }

    public void hold(string text_or_name, float seconds) => hold(find(text_or_name), seconds);

    public void hold(SceneObject target, float seconds) => hold_at(aim_at_usable(target), seconds);

    public void hold_at(Vector2 point, float seconds)
    {
        press_at(point);
        wait(seconds);
        release();
    }

    public void hover(string text_or_name) => hover(find(text_or_name));

    public void hover(SceneObject target) => move_to(aim_at(target));

    public void drag(string from, string to) => drag(find(from), find(to));

    public void drag(SceneObject from, SceneObject to) => drag(aim_at(from), Sight.middle_of(to));

    public void drag(Vector2 from, Vector2 to)
    {
        press_at(from);
        for (var i = 1; i <= DRAG_STEPS; i++)
            move_to(Vector2.lerp(from, to, i / (float)DRAG_STEPS));
        release();
    }

    /// <summary>Turns the wheel where the pointer is; negative notches scroll down.</summary>
    public void wheel(float notches) => send(new InputEvent(InputKind.Wheel, Input.pointer_position, wheel: notches));

    public void move_to(Vector2 point) => send(new InputEvent(InputKind.PointerMove, point));

    public void press_at(Vector2 point, PointerButton button = PointerButton.Left) =>
        send(new InputEvent(InputKind.PointerDown, point, button));

    public void release(PointerButton button = PointerButton.Left) =>
        send(new InputEvent(InputKind.PointerUp, Input.pointer_position, button));

    public void press_key(Key key) => send(new InputEvent(InputKind.KeyDown, key: key));

    public void type(string text) => send(new InputEvent(InputKind.Text, text: text));

    /// <summary>
    /// The visible object with that text; failing that, with that name or path of names ("shop/close"); failing that, with a text
    /// that contains it. Of several, one that the pointer can reach is preferred, and then the first.
    /// </summary>
    public SceneObject find(string text_or_name) => Sight.find(text_or_name)
        ?? throw new StepFailed(
            $"nothing visible is called \"{text_or_name}\"; the screen says: {string.Join(" | ", visible_texts())}");

    /// <summary>The screen pixel in the middle of what <see cref="find"/> finds.</summary>
    public Vector2 point_of(string text_or_name) => Sight.middle_of(find(text_or_name));

    /// <summary>A screen pixel at which a click would reach the object, once it has been scrolled into view.</summary>
    public Vector2 aim(SceneObject target) => aim_at(target);

    /// <summary>Whether <see cref="find"/> would find anything, covered or not.</summary>
    public bool sees(string text_or_name) => Sight.find(text_or_name) != null;

    /// <summary>Whether a click would be accepted as things stand, without scrolling.</summary>
    public bool can_click(string text_or_name) =>
        Sight.find(text_or_name) is { } target && Sight.reach(target) is { } point && Sight.is_usable_at(point);

    /// <summary>Whether the pointer can get at the object, once it has been scrolled into view.</summary>
    public bool can_reach(SceneObject target)
    {
        if (!Sight.everything().Contains(target))
            return false;
        if (Sight.reach(target) == null)
            scroll_to(target);
        return Sight.reach(target) != null;
    }

    /// <summary>The texts on the screen's canvases, without colour tags, from back to front.</summary>
    public string[] visible_texts() => [.. Sight.labels().Select(label => RichText.plain(label.text))];

    /// <summary>The visible texts that do not fit their rectangles.</summary>
    public string[] overflowing_texts() =>
        [.. Sight.labels().Where(label => label.overflows).Select(label => $"{label.name}: {label.text}")];

    /// <summary>A pixel on each control, or other taker of clicks and drags, that nothing covers.</summary>
    public IEnumerable<Vector2> reachable_controls() => Sight.everything()
        .Where(item => item.all_components.Any(part => part is Control or IBeginDragHandler))
        .Select(Sight.reach).OfType<Vector2>();

    void send(InputEvent input)
    {
        Input.push(input);
        step();
    }

    Vector2 aim_at_usable(SceneObject target)
    {
        var point = aim_at(target);
        return Sight.is_usable_at(point) ? point : throw new StepFailed($"{Sight.describe(target)} is disabled");
    }

    Vector2 aim_at(SceneObject target)
    {
        if (!Sight.everything().Contains(target))
            throw new StepFailed($"{Sight.describe(target)} is hidden");
        if (Sight.reach(target) == null)
            scroll_to(target);
        return Sight.reach(target) ?? throw new StepFailed(UiSystem.hit_at(Sight.middle_of(target)) is { } cover
            ? $"{Sight.describe(target)} is covered by {Sight.describe(cover)}"
            : $"{Sight.describe(target)} takes no hits, or is off the screen");
    }

    void scroll_to(SceneObject target)
    {
        if (target.get_component_in_parent<ScrollView>() is not { } view || Sight.reach(view.scene_object) is not { } point)
            return;
        move_to(point);
        for (var before = float.NaN; before != view.offset && Sight.reach(target) == null;)
        {
            before = view.offset;
            var lead = (Sight.middle_of(target) - point).along(view.axis);
            wheel(view.axis == Axis.Vertical == lead > 0 ? 1 : -1);
            if (lead * (Sight.middle_of(target) - point).along(view.axis) <= 0)
                return;
        }
    }
}
