/*
 * Answers for the test host what is visible on the screen's canvases, which object a text or name
 * means, and which pixel reaches it. Searches start from everything, which lays out the UI and
 * walks the shown canvases, and narrow that list by label or by path. Reaching an object means
 * trying a few points of its rectangle against the engine's own hit test, so covered objects give
 * null. Nothing here sends input or scrolls; callers do that and then ask again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;

namespace TestSupport;

/// <summary>What a player can see of the UI, and where the pointer can get at it.</summary>
static class Sight
{
    /// <summary>The places of a rectangle to try, as shares of its size, the middle first.</summary>
    static readonly Vector2[] AIMS = [new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f), new(0.5f, 0.2f), new(0.5f, 0.8f)];

    /// <summary>
    /// The layout runs at the call, but the walk is lazy and sees the tree as it is when
    /// enumerated.
    /// </summary>
    public static IEnumerable<SceneObject> everything()
    {
        UiSystem.lay_out();
        return UiSystem.screen_canvases.Where(canvas => canvas.is_shown).SelectMany(canvas => visible_from(canvas.scene_object));
    }

    public static IEnumerable<Text> labels() => everything()
        .Select(item => item.get_component<Text>()).OfType<Text>()
        .Where(label => label is { enabled: true, color.a: > 0, text: not "" });

    /// <summary>
    /// Each weaker kind of match is tried only when the stronger ones found nothing, so an exact
    /// "Close" beats a "Close all" even if it is covered.
    /// </summary>
    public static SceneObject? find(string wanted)
    {
        return best(saying(text => text == wanted))
            ?? best(everything().Where(item => has_path(item.transform, wanted.Split('/'))))
            ?? best(saying(text => text.Contains(wanted)));

        static IEnumerable<SceneObject> saying(Func<string, bool> test) =>
            labels().Where(label => test(RichText.plain(label.text))).Select(label => label.scene_object);

        // False sorts before true, so reachable objects come first, then those belonging to a
        // Control. The sort is stable, which leaves ties in the order of the walk.
        static SceneObject? best(IEnumerable<SceneObject> found) =>
            found.OrderBy(item => reach(item) == null)
                .ThenBy(item => owner_of(item)?.get_component<Control>() == null).FirstOrDefault();
    }

    /// <summary>A pixel at which the pointer meets the target, or the control that it is a part of.</summary>
    public static Vector2? reach(SceneObject target)
    {
        // With an owner, a hit anywhere under it counts, so a button's label is reached through
        // the button. Without one, the hit may lie on either side of the target in the tree.
        var owner = owner_of(target)?.transform;
        foreach (var point in AIMS.Select(aim => point_of(target, aim)))
        {
            if (new Rect(0, 0, Screen.width, Screen.height).contains(point) && UiSystem.hit_at(point)?.transform is { } hit
                && (owner != null ? hit.is_under(owner) : hit.is_under(target.transform) || target.transform.is_under(hit)))
                return point;
        }
        return null;
    }

    /// <summary>
    /// Only a Control that is disabled gives false; a point that meets no Control, or nothing at
    /// all, passes.
    /// </summary>
    public static bool is_usable_at(Vector2 point) =>
        UiSystem.hit_at(point)?.get_component_in_parent<Control>() is not { is_usable: false };

    /// <summary>
    /// Relies on the middle staying first in AIMS.
    /// </summary>
    public static Vector2 middle_of(SceneObject target) => point_of(target, AIMS[0]);

    /// <summary>
    /// Ancestry runs from the object upwards, hence the reversal to read from the root down.
    /// </summary>
    public static string describe(SceneObject target) => target.get_component<Text>() is { } label
        ? $"\"{label.text}\""
        : string.Join("/", ancestry(target.transform).Select(step => step.name).Where(name => name != "").Reverse());

    /// <summary>
    /// Goes from a share of the local rectangle to world and then to screen space; without a Canvas
    /// the world position serves as the pixel.
    /// </summary>
    static Vector2 point_of(SceneObject target, Vector2 aim)
    {
        var rect = target.transform.rect;
        var world = rect.transform_point(rect.bounds.min + rect.size * aim);
        return target.get_component_in_parent<Canvas>()?.world_to_screen(world) ?? world.xy;
    }

    /// <summary>The nearest object that listens to the pointer.</summary>
    static SceneObject? owner_of(SceneObject target) =>
        ancestry(target.transform).Select(step => step.scene_object).FirstOrDefault(
        item => item.all_components.Any(
            part => part is IPointerClickHandler or IPointerDownHandler or IPointerEnterHandler or IDragHandler));

    /// <summary>The names need not be those of direct parents.</summary>
    static bool has_path(Transform transform, ReadOnlySpan<string> names)
    {
        // The last name must be the object's own; the others are matched from right to left while
        // climbing. "shop/close" thus fits a close inside a panel inside shop.
        if (transform.name != names[^1])
            return false;
        var missing = names.Length - 1;
        foreach (var ancestor in ancestry(transform.parent))
        {
            if (missing > 0 && ancestor.name == names[missing - 1])
                missing--;
        }
        return missing == 0;
    }

    /// <summary>
    /// Starts with the transform itself, and yields nothing for null.
    /// </summary>
    static IEnumerable<Transform> ancestry(Transform? transform)
    {
        for (; transform != null; transform = transform.parent)
            yield return transform;
    }

    /// <summary>
    /// An inactive or fully faded object hides its whole subtree, while a disabled FadeGroup hides
    /// nothing. Parents come before their children.
    /// </summary>
    static IEnumerable<SceneObject> visible_from(SceneObject item) =>
        item.is_active && item.get_component<FadeGroup>() is not { enabled: true, alpha: <= 0 }
            ? item.transform.children.SelectMany(child => visible_from(child.scene_object)).Prepend(item)
            : [];
}
