using System;
using Engine.UI;
using SkiaSharp;

namespace Engine.Skeletons;

/// <summary>A figure inside the UI. It moves in real time.</summary>
public sealed class SkeletonImage : Graphic
{
    readonly StillFigure kept = new();

    public SkeletonData data = null!;

    /// <summary>The part of the figure's space, in world units, that is fitted into the rectangle. Nothing is cut off.</summary>
    public Rect view = new(-1, -0.1f, 2, 3.7f);

    /// <summary>Fits the view so that it fills the rectangle, as a covering picture does, and cuts off what overflows.</summary>
    public bool cover;

    /// <inheritdoc cref="SkeletonPlayer.skins"/>
    public string[] skins = [];

    /// <inheritdoc cref="SkeletonPlayer.skins"/>
    public string? animation;

    public Skeleton skeleton => field ??= Skeleton.create(data, skins, animation);

    protected override void each_frame() => skeleton.advance(Clock.unscaled_delta_time);

    protected internal override void draw(SKCanvas canvas, Rect area, Color shade)
    {
        canvas.Save();
        if (cover)
            canvas.ClipRect(area.to_skia());
        canvas.Translate(area.center.x, area.center.y);
        var (wide, high) = (area.width / view.width, area.height / view.height);
        canvas.Scale(cover ? MathF.Max(wide, high) : MathF.Min(wide, high));
        canvas.Translate(-view.center.x, -view.center.y);
        if (!kept.draw(canvas, skeleton, color * shade))
            skeleton.draw(canvas, color * shade);
        canvas.Restore();
    }

    internal override Rect? reach(Look look, Rect area, SKMatrix matrix)
    {
        look.add(view);
        look.add(cover);
        look.add(skeleton);
        look.add(skeleton.changes);
        if (cover)
            return matrix.map(area);
        var scale = MathF.Min(area.width / view.width, area.height / view.height);
        return skeleton.reach(matrix.times(SKMatrix.CreateTranslation(area.center.x, area.center.y))
            .times(SKMatrix.CreateScale(scale, scale)).times(SKMatrix.CreateTranslation(-view.center.x, -view.center.y)));
    }

    protected override void when_destroyed() => kept.forget();
}

/// <summary>
/// The pixels of a figure that stands still, such as a portrait: drawn once more just as they were, they cost one copy where
/// the figure's parts would each be drawn again. A figure is kept once it has looked the same in two frames running.
/// </summary>
sealed class StillFigure
{
    /// <summary>Larger figures are drawn part by part, as they are seldom still.</summary>
    const int LONGEST_SIDE = 512;

    (int changes, SKMatrix matrix, SKRectI clip, Color tint)? last;
    readonly KeptPixels kept = new();

    /// <summary>Whether the kept figure was drawn; otherwise the caller draws it.</summary>
    public bool draw(SKCanvas canvas, Skeleton skeleton, Color tint)
    {
        var look = (skeleton.changes, canvas.TotalMatrix, canvas.DeviceClipBounds, tint);
        if (look != last)
        {
            last = look;
            forget();
            return false;
        }
        if (!kept.is_kept && (skeleton.reach(canvas.TotalMatrix) is not { } reach
                              || !kept.make(canvas, reach, LONGEST_SIDE, surface => skeleton.draw(surface, tint))))
            return false;
        kept.copy(canvas);
        return true;
    }

    public void forget() => kept.forget();
}
