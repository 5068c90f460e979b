using SkiaSharp;

namespace Engine.Skeletons;

/// <summary>A figure in the world, standing on its object's position. It moves in scaled time.</summary>
public sealed class SkeletonPlayer : Renderer
{
    public SkeletonData data = null!;
    public Color color = Color.white;

    /// <summary>What it wears and plays until code says otherwise.</summary>
    public string[] skins = [];

    /// <inheritdoc cref="skins"/>
    public string? animation;

    public Skeleton skeleton => field ??= Skeleton.create(data, skins, animation);

    protected internal override Rect? local_bounds => new Rect(-3, -1, 6, 6);

    protected override void each_frame() => skeleton.advance(Clock.delta_time);

    protected internal override void draw(SKCanvas canvas) => skeleton.draw(canvas, color);
}
