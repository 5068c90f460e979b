using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// The root of a tree of rectangles that stands in the world, such as the bubbles over a character's head. It takes no hits.
/// A scale of 1/64 makes its units as large as a screen canvas's.
/// </summary>
public sealed class WorldCanvas : Renderer
{
    protected internal override void draw(SKCanvas canvas) => Painter.draw(canvas, rect, Color.white);

    internal override Rect? reach(SKMatrix to_screen)
    {
        Rect? reached = null;
        Painter.reach(rect, to_screen, Color.white, ref reached);
        return reached ?? default;
    }

    protected override void when_enabled()
    {
        base.when_enabled();
        UiSystem.world_canvases.Add(this);
    }

    protected override void when_disabled()
    {
        base.when_disabled();
        UiSystem.world_canvases.Remove(this);
    }
}
