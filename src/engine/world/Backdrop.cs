using System;
using System.Numerics;
using SkiaSharp;

namespace Engine;

/// <summary>
/// A large or repeated picture, drawn only in those cells of the screen where it is neither empty nor hidden. Skies, hills
/// and walls lie six deep, and without a graphics card every pixel of every one of them would cost time.
/// </summary>
sealed class Backdrop
{
    /// <summary>The screen's grid: a row is one word.</summary>
    public const int COLUMNS = 64, ROWS = 45;

    readonly ulong[] visible = new ulong[ROWS];
    SKShader? shader;
    SKMatrix to_screen;
    Rect area;

    /// <summary>Marks the cells that a rectangle on screen meets, with a pixel to spare all round.</summary>
    public static void mark(Rect area, Span<ulong> cells)
    {
        var size = cell;
        var (first_column, first_row) = (Math.Max(0, Maths.floor_to_int((area.x - 1) / size.x)), Math.Max(0, Maths.floor_to_int((area.y - 1) / size.y)));
        var (last_column, last_row) = (Math.Min(COLUMNS - 1, Maths.floor_to_int((area.x_max + 1) / size.x)),
            Math.Min(ROWS - 1, Maths.floor_to_int((area.y_max + 1) / size.y)));
        if (first_column > last_column || first_row > last_row)
            return;
        var columns = ulong.MaxValue >> COLUMNS - 1 - (last_column - first_column) << first_column;
        for (var row = first_row; row <= last_row; row++)
            cells[row] |= columns;
    }

    /// <summary>Fills the marked cells, or the others, joined into few rectangles, with a paint whose space is the screen's.</summary>
    public static void fill(SKCanvas canvas, ReadOnlySpan<ulong> cells, bool marked, SKPaint paint, int first_row = 0, int end_row = ROWS)
    {
        Span<ulong> left = stackalloc ulong[ROWS];
        for (var row = first_row; row < end_row; row++)
            left[row] = marked ? cells[row] : ~cells[row] & ulong.MaxValue >> 64 - COLUMNS;
        var size = cell;
        canvas.ResetMatrix();
        for (var row = 0; row < ROWS; row++)
            while (left[row] != 0)
            {
                var first = BitOperations.TrailingZeroCount(left[row]);
                var count = BitOperations.TrailingZeroCount(~(left[row] >> first));
                var (run, end) = (ulong.MaxValue >> COLUMNS - count << first, row);
                for (; end < ROWS && (left[end] & run) == run; end++)
                    left[end] &= ~run;
                var min = new Vector2(first, row) * size;
                var max = Vector2.min(new Vector2(first + count, end) * size, new Vector2(Screen.width, Screen.height));
                canvas.DrawRect(new SKRect(min.x, min.y, max.x, max.y), paint);
            }
    }

    /// <summary>How many cells are marked, or how many are not.</summary>
    public static int count(ReadOnlySpan<ulong> cells, bool marked)
    {
        var count = 0;
        for (var row = 0; row < ROWS; row++)
            count += BitOperations.PopCount(marked ? cells[row] : ~cells[row] & ulong.MaxValue >> 64 - COLUMNS);
        return count;
    }

    /// <summary>Where a row of the grid begins on screen; <see cref="ROWS"/> gives the bottom of the screen.</summary>
    public static float top_of(int row) => Math.Min(row * cell.y, Screen.height);

    static Vector2 cell => new(Maths.ceil_to_int(Screen.width / (float)COLUMNS), Maths.ceil_to_int(Screen.height / (float)ROWS));

    /// <summary>Works out what to draw in this frame. Backdrops are planned from front to back.</summary>
    /// <param name="sprite">The picture.</param>
    /// <param name="matrix">From its object's space to the screen, without a turn.</param>
    /// <param name="rect">What it fills there, from the lower left corner on.</param>
    /// <param name="is_opaque">False when its colour lets things show through.</param>
    /// <param name="covered">The cells that are hidden by what lies in front; those that this hides are added.</param>
    public void plan(Sprite sprite, SKMatrix matrix, Rect rect, bool is_opaque, Span<ulong> covered)
    {
        var entry = SpriteImages.get(sprite, matrix.stretch() / Sprite.PIXELS_PER_UNIT, may_share: false);
        place(entry, matrix, rect, sprite.size / Sprite.PIXELS_PER_UNIT);

        Span<ulong> met = stackalloc ulong[COLUMNS];
        var (size, wholly_inside) = (cell, 0ul);
        for (var column = 0; column < COLUMNS; column++)
        {
            var (left, right) = (column * size.x, (column + 1) * size.x);
            var (from, to) = (MathF.Max(left, area.x), MathF.Min(right, area.x_max));
            met[column] = from < to ? entry.coverage!.columns_between(image_x(from + 0.1f), image_x(to - 0.1f)) : 0;
            wholly_inside |= from == left && to == right ? 1ul << column : 0;
        }

        for (var row = 0; row < ROWS; row++)
        {
            var (top, bottom) = (row * size.y, (row + 1) * size.y);
            var (from, to) = (MathF.Max(top, area.y), MathF.Min(bottom, area.y_max));
            var (inked, solid) = from < to ? entry.coverage!.rows_between(image_y(from + 0.1f), image_y(to - 0.1f)) : default;
            var (shown, hidden) = (0ul, 0ul);
            for (var column = 0; column < COLUMNS && inked != 0; column++)
            {
                shown |= (met[column] & inked) != 0 ? 1ul << column : 0;
                hidden |= (met[column] & ~solid) == 0 ? 1ul << column : 0;
            }
            visible[row] = shown & ~covered[row];
            if (is_opaque && from == top && to == bottom)
                covered[row] |= hidden & wholly_inside;
        }
    }

    /// <summary>An image that misses its size on screen only by rounding is put on whole pixels, and needs no smoothing.</summary>
    void place(SpriteImages.Entry entry, SKMatrix matrix, Rect rect, Vector2 tile)
    {
        var pixels = new Vector2(entry.source.Width, entry.source.Height);
        var on_screen = new Vector2(matrix.ScaleX, matrix.ScaleY) * tile;
        var fits_pixels = (matrix.stretch() * tile - pixels).sqr_magnitude <= 0.51f;
        var scale = fits_pixels
            ? new Vector2(MathF.Sign(on_screen.x), MathF.Sign(on_screen.y))
            : new Vector2(on_screen.x / pixels.x, on_screen.y / pixels.y);
        var (origin, far_corner) = (to_pixel(matrix.map(rect.min)), to_pixel(matrix.map(rect.max)));

        to_screen = new SKMatrix(scale.x, 0, origin.x, 0, scale.y, origin.y, 0, 0, 1);
        area = Rect.between(Vector2.min(origin, far_corner), Vector2.max(origin, far_corner));
        shader = entry.shader(rect.width > tile.x + 0.01f, rect.height > tile.y + 0.01f, is_smooth: !fits_pixels);
    }

    static Vector2 to_pixel(Vector2 point) => new(MathF.Floor(point.x + 0.51f), MathF.Floor(point.y + 0.51f));

    float image_x(float x) => (x - to_screen.TransX) / to_screen.ScaleX;
    float image_y(float y) => (y - to_screen.TransY) / to_screen.ScaleY;

    /// <summary>Draws the planned cells, joined into few rectangles.</summary>
    public void draw(SKCanvas canvas, Color color)
    {
        var (paint, size) = (Tints.paint_for(color), cell);
        paint.Shader = shader;
        canvas.SetMatrix(in to_screen);
        for (var row = 0; row < ROWS; row++)
            while (visible[row] != 0)
            {
                var first = BitOperations.TrailingZeroCount(visible[row]);
                var count = BitOperations.TrailingZeroCount(~(visible[row] >> first));
                var (run, end) = (ulong.MaxValue >> COLUMNS - count << first, row);
                for (; end < ROWS && (visible[end] & run) == run; end++)
                    visible[end] &= ~run;

                var min = Vector2.max(new Vector2(first, row) * size, area.min);
                var max = Vector2.min(new Vector2(first + count, end) * size, area.max);
                canvas.DrawRect(new SKRect(image_x(min.x), image_y(min.y), image_x(max.x), image_y(max.y)).Standardized, paint);
            }
        paint.Shader = null;
    }
}
