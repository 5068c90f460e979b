using System;

namespace Foundation.HexGrids;

/// <summary>Any point of the plane, in cube coordinates.</summary>
public record struct FractionalHex(float q, float r, float s)
{
    public FractionalHex(float q, float r) : this(q, r, -q - r) { }

    public static implicit operator FractionalHex(Hex hex) => new(hex.q, hex.r, hex.s);

    public readonly FractionalHex lerp(FractionalHex b, float t) =>
        new(q * (1 - t) + b.q * t, r * (1 - t) + b.r * t, s * (1 - t) + b.s * t);

    public readonly Hex round_to_hex()
    {
        var rounded = round(1);
        return new((int)rounded.q, (int)rounded.r, (int)rounded.s);
    }

    public readonly FractionalHex round_to_half() => round(2);

    public override readonly string ToString() => FormattableString.Invariant($"({q}, {r}, {s})");

    /// <summary>The coordinate that rounding moved furthest is derived from the others, so that the sum stays zero.</summary>
    readonly FractionalHex round(int steps)
    {
        var (rq, rr, rs) = (MathF.Round(q * steps) / steps, MathF.Round(r * steps) / steps, MathF.Round(s * steps) / steps);
        var (dq, dr, ds) = (MathF.Abs(rq - q), MathF.Abs(rr - r), MathF.Abs(rs - s));
        if (dq > dr && dq > ds)
            return new(-rr - rs, rr, rs);
        return dr > ds ? new(rq, -rq - rs, rs) : new(rq, rr);
    }
}
