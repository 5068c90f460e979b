/*
 * Builds value tweens for fades, colours, transforms, rectangles and labels out of a getter, a
 * setter, a goal and a blend function. The getter is read when the tween begins, unless `from` has
 * given a start, and the setter then receives the blended value at each showing. Typed text and
 * the scale punch instead treat the tween's value as progress through an effect, so they replace
 * the default easing with a linear one.
 */
using System;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>The tweens of the engine's own components. Each ends when its component is destroyed.</summary>
public static class Tweening
{
    public static ValueTween<float> tween_alpha(this FadeGroup group, float to, float seconds) =>
        new(group, () => group.alpha, value => group.alpha = value, to, seconds, float.Lerp);

    /// <summary>
    /// Rereads the colour at each step and replaces only its alpha, so a change made meanwhile to
    /// the other channels survives.
    /// </summary>
    public static ValueTween<float> tween_alpha(this Graphic graphic, float to, float seconds) =>
        new(graphic, () => graphic.color.a, value => graphic.color = graphic.color.with_alpha(value), to, seconds, float.Lerp);

    public static ValueTween<Color> tween_color(this Graphic graphic, Color to, float seconds) =>
        new(graphic, () => graphic.color, value => graphic.color = value, to, seconds, Color.lerp);

    /// <summary>Changes the local position.</summary>
    public static ValueTween<Vector3> tween_position(this Transform transform, Vector3 to, float seconds) =>
        new(transform, () => transform.local_position, value => transform.local_position = value, to, seconds, blend);

    /// <summary>
    /// Keeps the current y and z at each step, so it can run beside `tween_position_y`.
    /// </summary>
    public static ValueTween<float> tween_position_x(this Transform transform, float to, float seconds) =>
        new(transform, () => transform.local_position.x, x => transform.local_position = transform.local_position with { x = x },
            to, seconds, float.Lerp);

    public static ValueTween<float> tween_position_y(this Transform transform, float to, float seconds) =>
        new(transform, () => transform.local_position.y, y => transform.local_position = transform.local_position with { y = y },
            to, seconds, float.Lerp);

    public static ValueTween<Vector2> tween_anchored_position(this UiRect rect, Vector2 to, float seconds) =>
        new(rect, () => rect.anchored_position, value => rect.anchored_position = value, to, seconds, blend);

    /// <summary>
    /// Each changed value goes through `reshape`, which asks for a new layout. On a stretched axis
    /// the goal is added to the anchored span.
    /// </summary>
    public static ValueTween<Vector2> tween_size(this UiRect rect, Vector2 to, float seconds) =>
        new(rect, () => rect.size_delta, value => rect.size_delta = value, to, seconds, blend);

    public static ValueTween<Vector3> tween_scale(this Transform transform, Vector3 to, float seconds) =>
        new(transform, () => transform.local_scale, value => transform.local_scale = value, to, seconds, blend);

    public static ValueTween<Vector3> tween_scale(this Transform transform, float to, float seconds) =>
        transform.tween_scale(Vector3.one * to, seconds);

    /// <summary>Types <paramref name="to"/> out at an even pace. Lines break where they will in the finished text.</summary>
    public static ValueTween<float> tween_text(this Text label, string to, float seconds)
    {
        return new ValueTween<float>(label, () => 0, type_out, 1, seconds, float.Lerp).ease(Ease.Linear);

        void type_out(float share)
        {
            // The label holds the full text from the first step, and only the visible count grows.
            label.text = to;
            // Rounds down: at share 0.35, 10 characters show 3. The end lifts the limit
            // altogether.
            label.visible_count = share < 1 ? (int)(share * label.character_count) : int.MaxValue;
        }
    }

    /// <summary>Jolts the scale by <paramref name="strength"/> and lets it swing back to what it was.</summary>
    /// <param name="vibrato">Swings a second; there are never fewer than two.</param>
    /// <param name="elasticity">How far, from 0 to 1, the swings go past the resting scale.</param>
    public static ValueTween<Vector3> punch_scale(this Transform transform, Vector3 strength, float seconds, int vibrato = 10,
        float elasticity = 1)
    {
        // Counts half waves, rounded down: 10 a second for 0.25 seconds gives 2, one out and one
        // back.
        var swings = Math.Max(2, (int)(vibrato * seconds));
        // `strength` takes the goal's place, but `swing` adds it to the starting scale as an
        // offset.
        return new ValueTween<Vector3>(transform, () => transform.local_scale, value => transform.local_scale = value, strength,
            seconds, swing).ease(Ease.Linear);

        Vector3 swing(Vector3 rest, Vector3 jolt, float t)
        {
            // The fade is exactly 1 at the first peak, then falls evenly to 0 at the end. With 2
            // swings the peaks are 1 at t = 0.25 and -1/3 at t = 0.75.
            var wave = MathF.Sin(t * swings * MathF.PI) * Math.Min(1, (1 - t) / (1 - 0.5f / swings));
            return rest + jolt * (wave < 0 ? wave * Maths.clamp01(elasticity) : wave);
        }
    }

    /// <summary>
    /// Leaves `t` unclamped, so an overshooting ease passes the goal: 1.1 gives -0.1 a + 1.1 b.
    /// </summary>
    static Vector2 blend(Vector2 a, Vector2 b, float t) => a * (1 - t) + b * t;

    static Vector3 blend(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;
}
