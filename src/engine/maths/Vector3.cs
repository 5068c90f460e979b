/*
 * Does float arithmetic on a planar point plus depth, with z counting as much as x and y in
 * lengths, distances and interpolation. Implicit conversions to and from Vector2 let planar values
 * pass through.
 */
using System;

namespace Engine;

/// <summary>A point with a depth; a larger z is farther from the camera.</summary>
public record struct Vector3(float x, float y, float z = 0)
{
    public float x = x, y = y, z = z;

    public static Vector3 zero => default;
    public static Vector3 one => new(1, 1, 1);

    public readonly Vector2 xy => new(x, y);
    public readonly float sqr_magnitude => dot(this, this);
    public readonly float magnitude => MathF.Sqrt(sqr_magnitude);
    /// <summary>
    /// The length test avoids dividing by zero: (0, 3, 4) has length 5 and gives (0, 0.6, 0.8).
    /// </summary>
    public readonly Vector3 normalized => magnitude is > 1e-5f and var length ? this / length : zero;

    public static float dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    public static float distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static Vector3 lerp(Vector3 a, Vector3 b, float t) => lerp_unclamped(a, b, Maths.clamp01(t));
    public static Vector3 lerp_unclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float k) => new(a.x * k, a.y * k, a.z * k);
    public static Vector3 operator *(float k, Vector3 a) => a * k;
    public static Vector3 operator /(Vector3 a, float k) => new(a.x / k, a.y / k, a.z / k);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y);
    /// <summary>
    /// Depth is dropped silently: (1, 2, 3) sent to Vector2 and back is (1, 2, 0). As both
    /// directions are implicit, adding a Vector2 to a Vector3 fits two operators and needs a cast
    /// to compile.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => v.xy;

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
