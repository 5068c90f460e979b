namespace Foundation.HexGrids;

/// <summary>The matrix f from hexes to the plane, its inverse b, and the angle of corner 0 in sixths of a turn.</summary>
public sealed class Orientation(float f0, float f1, float f2, float f3, float b0, float b1, float b2, float b3, float start)
{
    const float ROOT_3 = 1.7320508f;

    public static readonly Orientation POINTY = new(ROOT_3, ROOT_3 / 2, 0, 1.5f, 0.57735026f, -1f / 3, 0, 2f / 3, 0.5f);
    public static readonly Orientation FLAT = new(1.5f, 0, ROOT_3 / 2, ROOT_3, 2f / 3, 0, -1f / 3, 0.57735026f, 0);

    public readonly float f0 = f0, f1 = f1, f2 = f2, f3 = f3;
    public readonly float b0 = b0, b1 = b1, b2 = b2, b3 = b3;
    public readonly float start = start;
}
