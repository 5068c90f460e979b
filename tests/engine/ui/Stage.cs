using System;
using Engine.UI;
using TestSupport;

namespace Engine.Tests;

/// <summary>The base of tests that build rectangles on an empty 1920 x 1080 canvas.</summary>
public abstract class Stage : IDisposable
{
    protected readonly HeadlessHost host = HeadlessHost.bare();
    protected readonly Canvas canvas;

    protected Stage()
    {
        canvas = new SceneObject("canvas").add_component<Canvas>();
        canvas.scene_object.add_component<CanvasScaler>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A new object, by default on the canvas and filling its parent.</summary>
    protected T add<T>(Component? parent = null, Vector2? size = null, string name = "") where T : Component, new()
    {
        var made = new SceneObject(name, (parent ?? canvas).transform).add_component<T>();
        if (size is { } given)
            made.rect.size = given;
        return made;
    }

    protected Text add_text(string text, Component? parent = null, float font_size = 20)
    {
        var label = add<Text>(parent);
        (label.text, label.font_size, label.line_spacing) = (text, font_size, 1.5f);
        return label;
    }

    /// <summary>Where a rectangle lies in its parent, measured from the top left as layouts do.</summary>
    protected static Rect place_of(Component child)
    {
        Layout.rebuild_now(child.rect);
        var (outer, inner, at) = (child.transform.parent!.rect.bounds, child.rect.bounds, child.transform.local_position);
        return new Rect(MathF.Round(at.x + inner.x_min - outer.x_min), MathF.Round(outer.y_max - at.y - inner.y_max),
            MathF.Round(inner.width), MathF.Round(inner.height));
    }
}
