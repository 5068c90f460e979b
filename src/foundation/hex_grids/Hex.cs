using System;
using System.Collections.Generic;
using Engine;

namespace Foundation.HexGrids;

/// <summary>A cell of a hexagonal grid in cube coordinates, which sum to zero. Its shapes are generated lazily.</summary>
public readonly record struct Hex(int q, int r, int s)
{
    public static readonly Hex ZERO = default;

    static readonly Hex[] s_directions = [new(1, 0), new(0, 1), new(-1, 1), new(-1, 0), new(0, -1), new(1, -1)];

    public Hex(int q, int r) : this(q, r, -q - r) { }

    public static Hex operator +(Hex a, Hex b) => new(a.q + b.q, a.r + b.r, a.s + b.s);
    public static Hex operator -(Hex a, Hex b) => new(a.q - b.q, a.r - b.r, a.s - b.s);
    public static Hex operator *(Hex a, int k) => new(a.q * k, a.r * k, a.s * k);

    public static implicit operator Vector2Int(Hex hex) => new(hex.q, hex.r);
    public static implicit operator Hex(Vector2Int v) => new(v.x, v.y);

    /// <param name="direction">From 0 to 5.</param>
    public static Hex direction(int direction) => s_directions[direction];

    public Hex abs() => new(Math.Abs(q), Math.Abs(r), Math.Abs(s));

    public int length() => (Math.Abs(q) + Math.Abs(r) + Math.Abs(s)) / 2;

    public int distance(Hex other) => (this - other).length();

    /// <param name="direction">Any number: it wraps around.</param>
    public Hex neighbor(int direction) => this + s_directions[(direction % 6 + 6) % 6];

    public FractionalHex lerp(FractionalHex b, float t) => ((FractionalHex)this).lerp(b, t);

    /// <summary>The hexes from here to <paramref name="b"/> inclusive, without the first <paramref name="start"/>.</summary>
    public IEnumerable<Hex> line(Hex b, int start = 0)
    {
        var count = distance(b);
        var step = 1f / Math.Max(count, 1);
        for (var i = start; i <= count; i++)
            yield return nudged(this).lerp(nudged(b), step * i).round_to_hex();

        // Off the borders between cells, so that a line along one always falls to the same side.
        static FractionalHex nudged(Hex hex) => new(hex.q + 1e-6f, hex.r + 1e-6f, hex.s - 2e-6f);
    }

    public IEnumerable<Hex> hexagon(int radius)
    {
        for (var dq = -radius; dq <= radius; dq++)
        {
            for (var dr = Math.Max(-radius, -dq - radius); dr <= Math.Min(radius, -dq + radius); dr++)
                yield return this + new Hex(dq, dr);
        }
    }

    public IEnumerable<Hex> ring(int radius)
    {
        if (radius <= 0)
            yield return this;
        var hex = this + direction(4) * radius;
        for (var i = 0; i < 6 * radius; hex = hex.neighbor(i++ / radius))
            yield return hex;
    }

    public IEnumerable<(Hex hex, int radius)> spiral_rings(int radius)
    {
        for (var k = 0; k <= Math.Max(radius, 0); k++)
        {
            foreach (var hex in ring(k))
                yield return (hex, k);
        }
    }

    /// <summary>Centred here. The style, from 0 to 2, picks the two axes along which it reaches a and b to each side.</summary>
    public IEnumerable<Hex> parallelogram(int style, int a, int b) =>
        style is >= 0 and <= 2 ? sweep(this, style, -a, a, -b, b) : [];

    /// <summary>With this hex and the other at opposite corners.</summary>
    public IEnumerable<Hex> parallelogram(Hex other)
    {
        var span = (this - other).abs();
        var low = new Hex(Math.Min(q, other.q), Math.Min(r, other.r), Math.Min(s, other.s));
        var high = low + span;
        if (span.s >= span.q && span.s >= span.r)
            return sweep(ZERO, 0, low.q, high.q, low.r, high.r);
        return span.q >= span.r ? sweep(ZERO, 1, low.r, high.r, low.s, high.s) : sweep(ZERO, 2, low.s, high.s, low.q, high.q);
    }

    public override string ToString() => FormattableString.Invariant($"({q}, {r}, {s})");

    static IEnumerable<Hex> sweep(Hex origin, int style, int first_u, int last_u, int first_v, int last_v)
    {
        for (var u = first_u; u <= last_u; u++)
        {
            for (var v = first_v; v <= last_v; v++)
                yield return origin + style switch { 0 => new Hex(u, v), 1 => new Hex(-u - v, u), _ => new Hex(v, -u - v) };
        }
    }
}
