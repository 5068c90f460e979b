namespace Worlds.Light;

/// <summary>Shows a picture only as strongly as a light burns: the glow in a window, the stars.</summary>
public class ShownByLight : Component
{
    public Light2D light = null!;
    public SpriteRenderer picture = null!;

    protected override void after_frame() =>
        picture.color = picture.color.with_alpha(light.enabled ? Maths.clamp01(light.intensity) : 0);
}
