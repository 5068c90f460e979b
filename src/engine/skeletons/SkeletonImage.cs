using System;
using Engine.UI;
using SkiaSharp;

namespace Engine.Skeletons;

/// <summary>A figure inside the UI. It moves in real time.</summary>
public sealed class SkeletonImage : Graphic
{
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
        skeleton.draw(canvas, color * shade);
        canvas.Restore();
    }
}
