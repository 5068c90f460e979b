using System;
using SkiaSharp;

namespace Engine;

/// <summary>Roughly where an image shows anything and where it hides what lies behind: one bit a cell, one word a row.</summary>
sealed class Coverage
{
    const int SMALLEST_CELL = 8, MOST_CELLS = 64;

    readonly ulong[] inked, solid;
    readonly int width, height, columns;

    /// <param name="pixels">Four bytes each, alpha last.</param>
    public Coverage(SKPixmap pixels)
    {
        (width, height, columns) = (pixels.Width, pixels.Height, cells_along(pixels.Width));
        (inked, solid) = (new ulong[cells_along(height)], new ulong[cells_along(height)]);
        var all_columns = ulong.MaxValue >> MOST_CELLS - columns;
        Array.Fill(solid, all_columns);

        var colors = pixels.GetPixelSpan<uint>();
        for (var y = 0; y < height; y++)
            for (var column = 0; column < columns; column++)
            {
                var run = colors[(y * width + first_of(column))..(y * width + first_of(column + 1))];
                if (run.ContainsAnyExcept(0u))
                    inked[y * inked.Length / height] |= 1ul << column;
                if (run.ContainsAnyInRange(0u, 0xFEFFFFFF))
                    solid[y * solid.Length / height] &= ~(1ul << column);
            }
        is_opaque = !solid.AsSpan().ContainsAnyExcept(all_columns);
    }

    public bool is_opaque { get; }

    static int cells_along(int pixels) => Math.Clamp(pixels / SMALLEST_CELL, 1, MOST_CELLS);

    int first_of(int column) => (column * width + columns - 1) / columns;

    /// <summary>The columns that a range of pixels meets, when the image repeats for ever.</summary>
    public ulong columns_between(float from, float to) => cells_between(from, to, width, columns);

    /// <summary>The columns in which a range of rows shows anything, and those in which all of it is solid.</summary>
    public (ulong inked, ulong solid) rows_between(float from, float to)
    {
        var (rows, result) = (cells_between(from, to, height, inked.Length), (inked: 0ul, solid: ulong.MaxValue));
        for (var row = 0; rows != 0; row++, rows >>= 1)
            if ((rows & 1) != 0)
                result = (result.inked | inked[row], result.solid & solid[row]);
        return result;
    }

    static ulong cells_between(float from, float to, int pixels, int cells)
    {
        var first = Maths.floor_to_int(MathF.Min(from, to) * cells / pixels);
        var last = Math.Min(Maths.floor_to_int(MathF.Max(from, to) * cells / pixels), first + cells - 1);
        var bits = 0ul;
        for (var cell = first; cell <= last; cell++)
            bits |= 1ul << (cell % cells + cells) % cells;
        return bits;
    }
}
