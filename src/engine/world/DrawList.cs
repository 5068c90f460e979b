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
    }

    readonly List<Item> items = [];
    long added;

    public void add(Renderer renderer) => items.Add(new Item(renderer, added++));

    public void remove(Renderer renderer)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].renderer == renderer)
            {
                items.RemoveAt(i);
                return;
            }
    }

    public void draw(SKCanvas canvas, int first_layer = int.MinValue, int last_layer = int.MaxValue)
    {
        sort();
        foreach (var (renderer, _) in CollectionsMarshal.AsSpan(items))
        {
            if (renderer.sorting_layer_id < first_layer || renderer.sorting_layer_id > last_layer)
                continue;
            var matrix = WorldView.to_screen.times(renderer.transform.world_matrix);
            if (renderer.local_bounds is { } bounds && !matrix.map(bounds).overlaps(new Rect(0, 0, Screen.width, Screen.height)))
                continue;
            canvas.SetMatrix(in matrix);
            renderer.draw(canvas);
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
