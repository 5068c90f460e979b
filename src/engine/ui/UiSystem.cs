using System.Collections.Generic;
using SkiaSharp;

namespace Engine.UI;

/// <summary>The UI's share of a frame: input before the game's calls, layout after them, and drawing over the world.</summary>
public static class UiSystem
{
    internal static readonly List<Canvas> canvases = [];
    internal static readonly List<WorldCanvas> world_canvases = [];

    static InputRouter router = new();

    /// <summary>The screen canvases that are enabled, from back to front.</summary>
    public static IReadOnlyList<Canvas> screen_canvases => canvases;

    /// <summary>The topmost object that takes hits at a screen pixel.</summary>
    public static SceneObject? hit_at(Vector2 screen_point) => hit_at(screen_point, out _);

    internal static SceneObject? hit_at(Vector2 screen_point, out Canvas? canvas)
    {
        // The click before this one, in the same frame, may have opened a panel.
        lay_out();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvas = canvases[i];
            if (canvas.is_shown && HitTest.find(canvas.rect, canvas.rect.point_under(screen_point)) is { } hit)
                return hit.scene_object;
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// Everything on the shown canvases that a tap could hit somewhere, with the box on the screen that it covers: one
    /// walk, where asking <see cref="hit_at"/> at many points would take one each.
    /// </summary>
    public static List<(SceneObject target, Rect area)> hit_areas()
    {
        lay_out();
        var found = new List<(SceneObject target, Rect area)>();
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var canvas in canvases)
        {
            if (canvas.is_shown)
                HitTest.collect(canvas, canvas.rect, canvas.rect.world_matrix, screen, found);
        }
        return found;
    }

    internal static void handle_input() => router.route(Input.events);

    /// <summary>
    /// Takes the frame's input for one tree alone: a press that comes down anywhere else, a turn of the wheel there and
    /// every key are dropped, so that nothing outside it hears of them.
    /// </summary>
    internal static void handle_input_within(SceneObject root)
    {
        var taken = new List<InputEvent>(Input.events.Count);
        foreach (var input in Input.events)
        {
            if (input.kind is InputKind.KeyDown or InputKind.Text
                || input.kind is InputKind.PointerDown or InputKind.Wheel && !is_within(hit_at(input.position), root))
                continue;
            taken.Add(input);
        }
        router.route(taken);
    }

    static bool is_within(SceneObject? found, SceneObject root)
    {
        for (var at = found?.transform; at != null; at = at.parent)
        {
            if (at.scene_object == root)
                return true;
        }
        return false;
    }

    /// <summary>Brings every tree that has changed up to date.</summary>
    public static void lay_out()
    {
        sort_canvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].fit_to_screen();
            Layout.rebuild_now(canvases[i].rect);
        }
        for (var i = 0; i < world_canvases.Count; i++)
            Layout.rebuild_now(world_canvases[i].rect);
    }

    internal static void draw(SKCanvas target)
    {
        foreach (var canvas in canvases)
        {
            if (canvas.is_shown)
                canvas.draw(target);
        }
    }

    internal static void reset() => router = new InputRouter();

    static void sort_canvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            for (var j = i; j > 0 && canvases[j - 1].order > canvases[j].order; j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        }
    }
}
