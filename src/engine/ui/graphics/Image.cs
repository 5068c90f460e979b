using System;
using SkiaSharp;

namespace Engine.UI;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum ImageFit
{
    /// <summary>Sliced when the picture has borders; otherwise whole, centred and in proportion.</summary>
    Auto,
    Stretch,

    /// <summary>In proportion, centred, and large enough to leave no gap.</summary>
    Cover,
    Tile,
}

/// <summary>The way in which a partly filled image grows.</summary>
public enum FillDirection
{
    Right,
    Up,
    Clockwise,
}

/// <summary>A tinted picture or, without one, a plain rounded box.</summary>
public sealed class Image : Graphic, IContentSize
{
    static readonly SKPaint fill = new() { IsAntialias = true };
    static readonly SKPaint line = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    public ImageFit fit;
    public FillDirection fill_direction;

    /// <summary>Rounds the plain box, the border and an <see cref="Outline"/>.</summary>
    public float radius;

    /// <summary>The width of a line along the inside of the edge.</summary>
    public float border;

    public Color border_color = Color.black;

    (Rect area, float amount, SKPath path)? sector;

    public Image() => takes_hits = true;

    [Authored]
    public float fill_amount { get; set; } = 1;

    [Authored]
    public Sprite? sprite
    {
        get;
        set
        {
            if (value?.size != field?.size)
                rect.invalidate_layout();
            field = value;
        }
    }

    public float measure(Axis axis) => sprite?.size.along(axis) ?? 0;

    /// <summary>All is drawn inside the rectangle, but for an outline.</summary>
    internal override Rect? reach(Look look, Rect area, SKMatrix matrix)
    {
        look.add((int)fit);
        look.add((int)fill_direction);
        look.add(radius);
        look.add(border);
        look.add(border_color);
        look.add(fill_amount);
        look.add(sprite);
        var rim = rect.find_enabled<Outline>()?.width ?? 0;
        return matrix.map(new Rect(area.min - Vector2.one * rim, area.size + Vector2.one * 2 * rim));
    }

    protected internal override void draw(SKCanvas canvas, Rect area, Color shade)
    {
        if (fill_amount <= 0 || area.width <= 0 || area.height <= 0)
            return;
        if (rect.find_enabled<Outline>() is { } outline)
            draw_edge(canvas, area, outline.width, outline.color * shade);

        if (fill_amount < 1 && fill_direction == FillDirection.Clockwise && sprite == null && is_round(area))
        {
            draw_sector(canvas, area, shade);
            return;
        }

        var shown = sprite != null && fit == ImageFit.Auto && sprite.borders == default ? scaled(area, covers: false) : area;
        canvas.Save();
        if (fill_amount < 1)
            clip_to_fill(canvas, shown);
        if (color.a > 0)
            draw_face(canvas, shown, color * shade);
        if (border > 0)
            draw_edge(canvas, area, -border, border_color * shade);
        canvas.Restore();
    }

    protected override void when_destroyed() => sector?.path.Dispose();

    void draw_face(SKCanvas canvas, Rect area, Color tint)
    {
        if (sprite == null)
        {
            var corner = corner_radius(area);
            fill.Color = tint.to_skia();
            fill.IsAntialias = corner > 0;
            canvas.DrawRoundRect(area.to_skia(), corner, corner, fill);
            return;
        }
        switch (fit)
        {
            case ImageFit.Auto:
                sprite.draw_sliced(canvas, area, tint);
                break;
            case ImageFit.Stretch:
                sprite.draw(canvas, area, tint);
                break;
            case ImageFit.Cover:
                canvas.ClipRect(area.to_skia());
                sprite.draw(canvas, scaled(area, covers: true), tint);
                break;
            case ImageFit.Tile:
                sprite.draw_tiled(canvas, area, tint);
                break;
        }
    }

    /// <summary>A positive width lies outside the edge and a negative one inside.</summary>
    void draw_edge(SKCanvas canvas, Rect area, float width, Color tint)
    {
        var corner = Math.Max(0, corner_radius(area) + width / 2);
        line.Color = tint.to_skia();
        line.StrokeWidth = Math.Abs(width);
        canvas.DrawRoundRect(SKRect.Inflate(area.to_skia(), width / 2, width / 2), corner, corner, line);
    }

    /// <summary>
    /// A plain disc or ring that fills clockwise is drawn as arcs, where cutting it to a pie would cost the renderer a mask
    /// each frame. The arcs cover what the pie would let through.
    /// </summary>
    void draw_sector(SKCanvas canvas, Rect area, Color shade)
    {
        var sweep = -360 * fill_amount;
        if (color.a > 0)
        {
            fill.Color = (color * shade).to_skia();
            fill.IsAntialias = true;
            canvas.DrawArc(area.to_skia(), 90, sweep, true, fill);
        }
        if (border > 0)
        {
            line.Color = (border_color * shade).to_skia();
            line.StrokeWidth = border;
            canvas.DrawArc(SKRect.Inflate(area.to_skia(), -border / 2, -border / 2), 90, sweep, false, line);
        }
    }

    /// <summary>Whether the plain box is a circle.</summary>
    bool is_round(Rect area) => area.width == area.height && corner_radius(area) >= area.width / 2;

    float corner_radius(Rect area) => Math.Min(radius, Math.Min(area.width, area.height) / 2);

    Rect scaled(Rect area, bool covers)
    {
        var (x, y) = (area.width / sprite!.size.x, area.height / sprite.size.y);
        return Rect.around(area.center, sprite.size * (covers ? Math.Max(x, y) : Math.Min(x, y)));
    }

    void clip_to_fill(SKCanvas canvas, Rect area)
    {
        if (fill_direction == FillDirection.Right)
            canvas.ClipRect((area with { width = area.width * fill_amount }).to_skia());
        else if (fill_direction == FillDirection.Up)
            canvas.ClipRect((area with { height = area.height * fill_amount }).to_skia());
        else
            canvas.ClipPath(sector_of(area));
    }

    SKPath sector_of(Rect area)
    {
        if (sector is { } kept && kept.area == area && kept.amount == fill_amount)
            return kept.path;
        sector?.path.Dispose();
        using var builder = new SKPathBuilder();
        builder.MoveTo(area.center.x, area.center.y);
        builder.ArcTo(Rect.around(area.center, Vector2.one * area.size.magnitude).to_skia(), 90, -360 * fill_amount, false);
        builder.Close();
        sector = (area, fill_amount, builder.Detach());
        return sector.Value.path;
    }
}
