using System;
using SkiaSharp;

namespace Engine;

/// <summary>The order of drawing in the world, from back to front. Lights do not reach the overlay.</summary>
public static class SortingLayer
{
    public const int OVERLAY = 3;

    static readonly string[] NAMES = ["Sky", "Far", "Back", "Default", "Character", "Front", "Overlay"];
    static readonly int DEFAULT_INDEX = Array.IndexOf(NAMES, "Default");

    public static bool exists(string name) => Array.IndexOf(NAMES, name) >= 0;

    /// <summary>"Default" is 0.</summary>
    public static int id_of(string name) => exists(name)
        ? Array.IndexOf(NAMES, name) - DEFAULT_INDEX
        : throw new ArgumentException($"'{name}' is no sorting layer; there are {string.Join(", ", NAMES)}");

    public static string name_of(int id) => NAMES[Math.Clamp(id + DEFAULT_INDEX, 0, NAMES.Length - 1)];
}

/// <summary>Something drawn in the world: by sorting layer, then sorting order, then from far to near, then by age.</summary>
public abstract class Renderer : Component
{
    public int sorting_layer_id;
    public int sorting_order;

    DrawList? list;

    [Authored(is_copied = false)]
    public string sorting_layer_name { get => SortingLayer.name_of(sorting_layer_id); set => sorting_layer_id = SortingLayer.id_of(value); }

    /// <summary>Drawn after the lights, over all that is lit, and apart from any draw group. Read when enabled.</summary>
    [Authored] public bool unlit { get; set; }

    /// <summary>What the drawing covers, in the object's own space; null is never skipped as being out of view.</summary>
    protected internal virtual Rect? local_bounds => null;

    /// <summary>The screen pixels that drawing may touch, given the matrix to the screen; null when that is not known.</summary>
    internal virtual Rect? reach(SKMatrix to_screen) => local_bounds is { } bounds ? to_screen.map(bounds) : null;

    /// <summary>Comes before a frame is drawn, from front to back. See <see cref="Backdrop"/>.</summary>
    internal virtual void plan(SKMatrix to_screen, Span<ulong> covered) { }

    /// <summary>The canvas is set to the object's own space, y up, and need not be restored.</summary>
    protected internal abstract void draw(SKCanvas canvas);

    protected override void when_enabled()
    {
        var group = this is DrawGroup ? transform.parent?.get_component_in_parent<DrawGroup>() : get_component_in_parent<DrawGroup>();
        list = unlit ? WorldView.unlit : group?.members ?? WorldView.lit;
        list.add(this);
    }

    protected override void when_disabled()
    {
        list?.remove(this);
        list = null;
    }

    protected override void when_reparented()
    {
        when_disabled();
        when_enabled();
    }

    /// <summary>
    /// Whether this is drawn after the other, and so over it where the two overlap: by sorting layer, sorting order and
    /// nearness, and between equals by which came into the list of drawing later.
    /// </summary>
    public bool is_drawn_over(Renderer other)
    {
        var (mine, theirs) = ((sorting_layer_id, sorting_order, -transform.depth), (other.sorting_layer_id, other.sorting_order, -other.transform.depth));
        if (mine != theirs || list == null || list != other.list)
            return mine.CompareTo(theirs) > 0;
        return list.age_of(this) > list.age_of(other);
    }
}

/// <summary>Makes all that is drawn on and below its object one thing to the sorting, so that nothing comes between.</summary>
public sealed class DrawGroup : Renderer
{
    internal readonly DrawList members = new();

    /// <summary>
    /// A band across the group, from one height to another above its object in its own units, where nothing of it is
    /// drawn: as above the floor that somebody climbs through, which hides that part of them.
    /// </summary>
    public (float low, float high)? hidden_band;

    /// <summary>
    /// A band up and down the group, from one place to another beside its object in its own units, where nothing of it
    /// is drawn: as behind the building that somebody walks round.
    /// </summary>
    public (float left, float right)? hidden_span;

    /// <summary>Wider than anything that a group draws.</summary>
    public const float ACROSS = 1000;

    protected internal override void draw(SKCanvas canvas)
    {
        members.arrange([]);
        if (hidden_band is null && hidden_span is null)
        {
            members.draw(canvas);
            return;
        }

        canvas.Save();
        if (hidden_band is var (low, high))
            canvas.ClipRect(new SKRect(-ACROSS, low, ACROSS, high), SKClipOperation.Difference);
        if (hidden_span is var (left, right))
            canvas.ClipRect(new SKRect(left, -ACROSS, right, ACROSS), SKClipOperation.Difference);
        members.draw(canvas);
        canvas.Restore();
    }

    internal override Rect? reach(SKMatrix to_screen)
    {
        members.arrange([]);
        return members.reach(int.MinValue, int.MaxValue);
    }
}
