using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine;

/// <summary>Renderers in drawing order. The order seldom changes, which suits an insertion sort.</summary>
sealed class DrawList
{
    record struct Item(Renderer renderer, long age)
    {
        public (int layer, int order, float nearness, long age) key;
        public SKMatrix matrix;
        public bool is_in_view;
    }

    readonly List<Item> items = [];
    long added;

    public void add(Renderer renderer) => items.Add(new Item(renderer, added++));

    /// <summary>When the renderer came into the list, of those in it: a later one is drawn over its equals.</summary>
    public long age_of(Renderer renderer)
    {
        foreach (var item in items)
        {
            if (item.renderer == renderer)
                return item.age;
        }
        return -1;
    }

    public void remove(Renderer renderer)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].renderer == renderer)
            {
                items.RemoveAt(i);
                return;
            }
    }

    /// <summary>Sorts the renderers and finds those in view. It must come before drawing.</summary>
    /// <param name="covered">The screen's grid, for backdrops to plan on; empty to have everything drawn whole.</param>
    public void arrange(Span<ulong> covered)
    {
        sort();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            ref var item = ref CollectionsMarshal.AsSpan(items)[i];
            item.matrix = WorldView.to_screen.times(item.renderer.transform.world_matrix);
            item.is_in_view = item.renderer.local_bounds is not { } bounds
                || item.matrix.map(bounds).overlaps(new Rect(0, 0, Screen.width, Screen.height));
            if (item.is_in_view && !covered.IsEmpty)
                item.renderer.plan(item.matrix, covered);
        }
    }

    /// <summary>Adds how the renderers in view up to a layer look, with their places in the list, as far as they are plain sprites.</summary>
    public void describe(int last_layer, List<(SpriteRenderer.Look look, int place)> looks)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var place = 0; place < span.Length && span[place].key.layer <= last_layer; place++)
        {
            if (!span[place].is_in_view)
                continue;
            if (span[place].renderer is not SpriteRenderer sprite)
                return;
            looks.Add((sprite.look(span[place].matrix), place));
        }
    }

    /// <summary>The screen pixels that the renderers in view in a range of layers may touch; null when that is not known.</summary>
    public Rect? reach(int first_layer, int last_layer) => mark(0, first_layer, last_layer, [], out var reached) ? reached : null;

    /// <summary>
    /// Marks the cells of the screen's grid that the renderers in view in a range of layers may touch, with a pixel to
    /// spare, from a place in the list on, and gives the rectangle around them. False when that is not known.
    /// </summary>
    public bool mark(int from, int first_layer, int last_layer, Span<ulong> cells, out Rect reached)
    {
        reached = default;
        var (min, max) = (Vector2.one * float.MaxValue, Vector2.one * float.MinValue);
        foreach (ref var item in CollectionsMarshal.AsSpan(items)[from..])
        {
            if (!item.is_in_view || item.key.layer < first_layer || item.key.layer > last_layer)
                continue;
            if (item.renderer.reach(item.matrix) is not { } area)
                return false;
            if (area.width <= 0 || area.height <= 0)
                continue;
            (min, max) = (Vector2.min(min, area.min), Vector2.max(max, area.max));
            if (!cells.IsEmpty)
                Backdrop.mark(area, cells);
        }
        reached = min.x <= max.x ? Rect.between(min, max) : default;
        return true;
    }

    /// <summary>How many screens' worth of pixels the renderers in view before a place in the list paint, overlaps counted.</summary>
    public float screens_painted(int end)
    {
        var painted = 0f;
        foreach (ref var item in CollectionsMarshal.AsSpan(items)[..Math.Min(end, items.Count)])
        {
            if (!item.is_in_view)
                continue;
            if (item.renderer.reach(item.matrix) is not { } area)
                return float.PositiveInfinity;
            var (min, max) = (Vector2.max(area.min, Vector2.zero), Vector2.min(area.max, new Vector2(Screen.width, Screen.height)));
            if (min.x < max.x && min.y < max.y)
                painted += (max.x - min.x) * (max.y - min.y);
        }
        return painted / (Screen.width * (float)Screen.height);
    }

    /// <summary>Plans the renderers in view before a place in the list as if nothing lay in front of them.</summary>
    public void plan_alone(int end)
    {
        Span<ulong> covered = stackalloc ulong[Backdrop.ROWS];
        for (var i = end - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.is_in_view)
                item.renderer.plan(item.matrix, covered);
        }
    }

    /// <summary>Draws the renderers in view in a range of layers, and of places in the list.</summary>
    public void draw(SKCanvas canvas, int first_layer = int.MinValue, int last_layer = int.MaxValue, int from = 0, int end = int.MaxValue)
    {
        foreach (ref var item in CollectionsMarshal.AsSpan(items)[from..Math.Min(end, items.Count)])
        {
            if (!item.is_in_view || item.key.layer < first_layer || item.key.layer > last_layer)
                continue;
            canvas.SetMatrix(in item.matrix);
            item.renderer.draw(canvas);
        }
    }

    void sort()
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            var item = span[i];
            item.key = (item.renderer.sorting_layer_id, item.renderer.sorting_order, -item.renderer.transform.depth, item.age);
            var place = i;
            for (; place > 0 && span[place - 1].key.CompareTo(item.key) > 0; place--)
                span[place] = span[place - 1];
            span[place] = item;
        }
    }
}
