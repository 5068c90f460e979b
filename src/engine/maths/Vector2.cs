/*
 * Gives two-component float arithmetic in which the static methods and operators return new values
 * and leave their arguments alone. Length-based work runs through sqr_magnitude: magnitude takes
 * its root, and distance, normalized and move_towards build on that.
 */
using System;

namespace Engine;

/// <summary>A point or direction in the plane, y up.</summary>
public record struct Vector2(float x, float y)
{
    /// <summary>
    /// These take the place of the properties the record would generate, and its equality compares
    /// them without tolerance.
    /// </summary>
    public float x = x, y = y;

    public static Vector2 zero => default;
    public static Vector2 one => new(1, 1);
    public static Vector2 up => new(0, 1);
    public static Vector2 down => new(0, -1);
    public static Vector2 left => new(-1, 0);
    public static Vector2 right => new(1, 0);

    public readonly float sqr_magnitude => x * x + y * y;
    public readonly float magnitude => MathF.Sqrt(sqr_magnitude);

    /// <summary>The same direction at length 1; zero where there is no direction.</summary>
    public readonly Vector2 normalized => magnitude is > 1e-5f and var length ? this / length : zero;

    public static float dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static Vector2 lerp(Vector2 a, Vector2 b, float t) => lerp_unclamped(a, b, Maths.clamp01(t));
    /// <summary>
    /// No limit on t here: from (0, 0) to (10, 0), 1.5 gives (15, 0).
    /// </summary>
    public static Vector2 lerp_unclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>
    /// Returning the target once it is within reach prevents overshoot: from (0, 0) to (10, 0) in
    /// steps of 4, x becomes 4, 8, then 10.
    /// </summary>
    public static Vector2 move_towards(Vector2 from, Vector2 to, float step) =>
        distance(from, to) <= step ? to : from + (to - from).normalized * step;

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 operator *(Vector2 a, float k) => new(a.x * k, a.y * k);
    public static Vector2 operator *(float k, Vector2 a) => a * k;
    public static Vector2 operator /(Vector2 a, float k) => new(a.x / k, a.y / k);

    /// <summary>
    /// The invariant culture keeps a decimal comma from blurring with the separator.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y})");
}
