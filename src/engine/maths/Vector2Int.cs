/*
 * Holds whole-number pairs and triples with componentwise arithmetic that stays in integers; the
 * pair turns into a Vector2 where floats are expected, while the triple has no such conversion.
 */
namespace Engine;

public record struct Vector2Int(int x, int y)
{
    public int x = x, y = y;

    public static Vector2Int zero => default;
    public static Vector2Int one => new(1, 1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator *(Vector2Int a, int k) => new(a.x * k, a.y * k);

    /// <summary>
    /// Floats hold consecutive whole numbers only up to 16777216, so 16777217 arrives as 16777216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public override readonly string ToString() => $"({x}, {y})";
}

public record struct Vector3Int(int x, int y, int z)
{
    public int x = x, y = y, z = z;

    public static Vector3Int zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
