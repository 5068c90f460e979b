using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Keeps what its rectangle and all below it draw as one picture while it all looks the same, and copies that where it
/// would draw every part: for a group of buttons and labels that seldom change, such as the row of sheet buttons, which
/// costs the renderer many small drawings each frame. It looks again every frame; in a frame in which anything under it
/// looks different it draws the parts, and keeps them again once they have looked the same for
/// <see cref="FRAMES_BEFORE_KEEPING"/> frames running. A picture kept while the group is hidden is copied at once when it
/// shows again as it was.
/// </summary>
public sealed class StillLayer : UiComponent
{
    /// <summary>Larger groups are drawn part by part.</summary>
    const int LONGEST_SIDE = 2048;

    /// <summary>
    /// Keeping the picture draws the group once more, into a picture of its own, and what changes a group mostly changes
    /// much else at once: as the clock moves, the frames after it light the scene anew and build the save. So the group is
    /// drawn part by part for a few frames more, and kept once the screen has settled.
    /// </summary>
    public const int FRAMES_BEFORE_KEEPING = 8;

    /// <summary>How many frames running, this one among them, the group has looked as it does.</summary>
    int frames_the_same;

    Look look = new(), last = new();
    readonly KeptPixels kept = new();

    /// <summary>The look that could not be kept, as when it is too large, is not tried again until it changes.</summary>
    bool is_unkeepable, is_making;

    /// <summary>Whether the kept picture was drawn; otherwise the caller draws the group.</summary>
    internal bool draw(SKCanvas canvas, UiRect rect, Color shade)
    {
        if (is_making)
            return false;
        var matrix = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        look.clear();
        look.add(matrix);
        look.add(clip.Left, clip.Top, clip.Right, clip.Bottom);
        Rect? reach = null;
        var can_keep = describe(look, rect, matrix, shade, ref reach);
        var is_same = can_keep && last.is_filled && look.equals(last);
        (look, last) = (last, look);
        if (!can_keep)
            last.clear();
        if (!is_same)
        {
            kept.forget();
            (is_unkeepable, frames_the_same) = (false, 1);
            return false;
        }
        if (frames_the_same < FRAMES_BEFORE_KEEPING)
            frames_the_same++;
        if (!kept.is_kept && frames_the_same < FRAMES_BEFORE_KEEPING)
            return false;
        if (is_unkeepable || (!kept.is_kept && !make(canvas, rect, shade, reach)))
        {
            is_unkeepable = true;
            return false;
        }
        kept.copy(canvas);
        return true;
    }

    protected override void when_destroyed() => kept.forget();

    bool make(SKCanvas canvas, UiRect rect, Color shade, Rect? reach)
    {
        if (reach is not { } reached)
            return false;
        is_making = true;
        try
        {
            return kept.make(canvas, reached, LONGEST_SIDE, surface => Painter.draw(surface, rect, shade));
        }
        finally
        {
            is_making = false;
        }
    }

    /// <summary>
    /// Adds to <paramref name="look"/> all that drawing <paramref name="rect"/> and what is below it depends on, as the
    /// painter meets it, and widens <paramref name="reach"/> to the pixels that it touches. False when something there
    /// cannot say what it looks like, and so cannot be kept.
    /// </summary>
    static bool describe(Look look, UiRect rect, SKMatrix matrix, Color shade, ref Rect? reach)
    {
        look.add(Look.NODE);
        if (rect.find_enabled<FadeGroup>() is { } group)
            shade = shade.with_alpha(shade.a * Maths.clamp01(group.alpha));
        look.add(shade);
        if (shade.a <= 0)
            return true;
        var area = rect.bounds;
        look.add(area);
        if (rect.find_enabled<Control>() is { } control)
        {
            shade *= control.tint;
            look.add(control.tint);
            look.add(control.swell);
            if (control.swell != 1)
                matrix = matrix.times(SKMatrix.CreateScale(control.swell, control.swell, area.center.x, area.center.y));
        }
        if (rect.find_enabled<Outline>() is { } outline)
        {
            look.add(outline.color);
            look.add(outline.width);
        }
        if (rect.find_enabled<Graphic>() is { } graphic)
        {
            look.add(graphic);
            look.add(graphic.color);
            if (graphic.reach(look, area, matrix) is not { } reached)
                return false;
            reach = reach is { } before ? Rect.between(Vector2.min(before.min, reached.min), Vector2.max(before.max, reached.max)) : reached;
        }
        look.add(rect.find_enabled<Mask>() != null);
        for (var i = 0; i < rect.child_count; i++)
        {
            if (rect.children[i] is not UiRect { scene_object.active_self: true } child)
                continue;
            var local = child.local_matrix;
            look.add(local);
            if (!describe(look, child, matrix.times(local), shade, ref reach))
                return false;
        }
        look.add(Look.END);
        return true;
    }
}

/// <summary>
/// All that a drawing depends on, in the order in which it was met, to be compared with that of another frame: numbers by
/// their bits, and things (pictures, texts, figures) by what they are.
/// </summary>
sealed class Look
{
    public const int NODE = int.MinValue, END = int.MinValue + 1;

    readonly List<long> numbers = [];
    readonly List<object?> things = [];

    public bool is_filled => numbers.Count > 0;

    public void clear()
    {
        numbers.Clear();
        things.Clear();
    }

    public void add(long number) => numbers.Add(number);

    public void add(bool yes) => numbers.Add(yes ? 1 : 0);

    public void add(float number) => numbers.Add(BitConverter.SingleToInt32Bits(number));

    public void add(int a, int b, int c, int d)
    {
        numbers.Add(a);
        numbers.Add(b);
        numbers.Add(c);
        numbers.Add(d);
    }

    public void add(Color color)
    {
        add(color.r);
        add(color.g);
        add(color.b);
        add(color.a);
    }

    public void add(Rect rect)
    {
        add(rect.x_min);
        add(rect.y_min);
        add(rect.width);
        add(rect.height);
    }

    public void add(in SKMatrix matrix)
    {
        add(matrix.ScaleX);
        add(matrix.SkewX);
        add(matrix.TransX);
        add(matrix.SkewY);
        add(matrix.ScaleY);
        add(matrix.TransY);
        add(matrix.Persp0);
        add(matrix.Persp1);
        add(matrix.Persp2);
    }

    public void add(object? thing) => things.Add(thing);

    public bool equals(Look other)
    {
        if (numbers.Count != other.numbers.Count || things.Count != other.things.Count)
            return false;
        for (var i = 0; i < numbers.Count; i++)
            if (numbers[i] != other.numbers[i])
                return false;
        for (var i = 0; i < things.Count; i++)
            if (!Equals(things[i], other.things[i]))
                return false;
        return true;
    }
}
