using System;
using System.IO;
using System.Linq;
using SkiaSharp;

namespace Engine;

/// <summary>The margins of a picture that keep their size when it is stretched, in its own pixels.</summary>
public readonly record struct Borders(float left, float top, float right, float bottom);

/// <summary>
/// A vector picture. It is drawn from an image made once at about the size it has on screen.
/// All drawing expects a canvas whose y points up.
/// </summary>
public sealed class Sprite : Asset
{
    public const float PIXELS_PER_UNIT = 64;

    const int HEADER_SIZE = 8 * sizeof(float);

    static readonly SKSamplingOptions SMOOTH = new(SKFilterMode.Linear);

    readonly byte[] file;

    Sprite(byte[] file)
    {
        this.file = file;
        var header = new BinaryReader(new MemoryStream(file));
        size = new Vector2(header.ReadSingle(), header.ReadSingle());
        pivot = new Vector2(header.ReadSingle(), header.ReadSingle());
        borders = new Borders(header.ReadSingle(), header.ReadSingle(), header.ReadSingle(), header.ReadSingle());
    }

    /// <summary>In pixels at the design resolution.</summary>
    public Vector2 size { get; }

    /// <summary>The point that sits on the object's position, from (0, 0) at the lower left to (1, 1).</summary>
    public Vector2 pivot { get; }

    public Borders borders { get; }

    /// <summary>Where the picture lies around its object's position, in world units.</summary>
    public Rect world_bounds => new(-pivot * size / PIXELS_PER_UNIT, size / PIXELS_PER_UNIT);

    public static Sprite decode(byte[] file) => new(file);

    /// <summary>How opaque a pixel must be to count as drawn, for a tap: the faint rim of its smoothing does not.</summary>
    const byte DRAWN_ALPHA = 64;

    /// <summary>Which of the picture's own pixels are drawn, row by row from the top, once asked for.</summary>
    bool[]? m_drawn;

    /// <summary>
    /// Whether the picture shows anything at the point, in the units and about the position of <see cref="world_bounds"/>:
    /// a finer test than the rectangle, which holds the empty corners of a rounded part too.
    /// </summary>
    public bool is_drawn_at(Vector2 point)
    {
        var bounds = world_bounds;
        if (!bounds.contains(point))
            return false;
        var (width, height) = (Math.Max(1, (int)MathF.Ceiling(size.x)), Math.Max(1, (int)MathF.Ceiling(size.y)));
        m_drawn ??= drawn_pixels(width, height);
        var x = Math.Clamp((int)((point.x - bounds.x) / bounds.width * width), 0, width - 1);
        var y = Math.Clamp((int)((bounds.y_max - point.y) / bounds.height * height), 0, height - 1);
        return m_drawn[y * width + x];
    }

    bool[] drawn_pixels(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var picture = read_picture();
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / size.x, height / size.y);
            canvas.DrawPicture(picture);
        }
        var pixels = bitmap.GetPixelSpan();
        var drawn = new bool[width * height];
        for (var i = 0; i < drawn.Length; i++)
            drawn[i] = pixels[i * 4 + 3] >= DRAWN_ALPHA;
        return drawn;
    }

    public static byte[] encode(SKPicture picture, Vector2 size, Vector2 pivot, Borders borders)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        foreach (var number in (float[])[size.x, size.y, pivot.x, pivot.y, borders.left, borders.top, borders.right, borders.bottom])
            writer.Write(number);
        using var data = picture.Serialize();
        writer.Write(data.AsSpan());
        return stream.ToArray();
    }

    /// <summary>The drawing itself, y down, for the caller to dispose.</summary>
    public SKPicture read_picture() =>
        SKPicture.Deserialize(file.AsSpan(HEADER_SIZE)) ?? throw new InvalidDataException($"the picture {name} is damaged");

    public void draw(SKCanvas canvas, Rect rect, Color color)
    {
        var matrix = canvas.TotalMatrix;
        var on_screen = matrix.stretch() * rect.size;
        if (color.a <= 0 || on_screen.x <= 0 || on_screen.y <= 0)
            return;
        var entry = SpriteImages.get(this, new Vector2(on_screen.x / size.x, on_screen.y / size.y), may_share: true);
        var made = new Vector2(entry.source.Width, entry.source.Height);
        var fits_pixels = matrix is { SkewX: 0, SkewY: 0 } && (made - on_screen).sqr_magnitude <= 0.5f;
        if (fits_pixels)
            rect = snap(rect, made, matrix);
        canvas.DrawImage(entry.image, entry.source, rect.to_skia(), fits_pixels ? SKSamplingOptions.Default : SMOOTH, Tints.paint_for(color));
    }

    /// <summary>The rectangle moved onto whole pixels, where its image can be copied: sharper, and faster than smoothing.</summary>
    static Rect snap(Rect rect, Vector2 pixels, SKMatrix matrix)
    {
        var corner = matrix.map(rect.center) - pixels / 2;
        var center = new Vector2(MathF.Floor(corner.x + 0.51f), MathF.Floor(corner.y + 0.51f)) + pixels / 2;
        var stretch = matrix.stretch();
        return Rect.around(matrix.unmap(center), new Vector2(pixels.x / stretch.x, pixels.y / stretch.y));
    }

    /// <summary>Stretches the middle only. <paramref name="unit"/> is the length on the canvas of one of the picture's pixels.</summary>
    public void draw_sliced(SKCanvas canvas, Rect rect, Color color, float unit = 1)
    {
        if (borders == default)
        {
            draw(canvas, rect, color);
            return;
        }
        if (enter_image_space(canvas, ref rect, color, unit) is not { } entry)
            return;
        var image = entry.image;
        var (x, y) = (image.Width / size.x, image.Height / size.y);
        var middle = SKRectI.Round(
            new SKRect(borders.left * x, borders.bottom * y, image.Width - borders.right * x, image.Height - borders.top * y));
        if (!entry.lattice.is_known)
            entry.lattice = (lattice_of(entry, middle), true);
        if (entry.lattice.parts is { } lattice)
            canvas.DrawImageLattice(image, lattice, rect.to_skia(), SKFilterMode.Linear, Tints.paint_for(color));
        else
            canvas.DrawImageNinePatch(image, middle, rect.to_skia(), SKFilterMode.Linear, Tints.paint_for(color));
        canvas.Restore();
    }

    /// <summary>
    /// The nine parts of a sliced image, with those that are wholly empty marked to be skipped: a frame drawn around a
    /// large area need not fill its see-through middle. Null when every part shows something, or when a part has no width.
    /// </summary>
    static SKLattice? lattice_of(SpriteImages.Entry entry, SKRectI middle)
    {
        var (width, height) = (entry.image.Width, entry.image.Height);
        if (entry.coverage is not { } coverage || middle.Left <= 0 || middle.Right >= width || middle.Left >= middle.Right
            || middle.Top <= 0 || middle.Bottom >= height || middle.Top >= middle.Bottom)
            return null;
        int[] xs = [0, middle.Left, middle.Right, width], ys = [0, middle.Top, middle.Bottom, height];
        var empty = new bool[9];
        for (var part = 0; part < empty.Length; part++)
        {
            var (column, row) = (part % 3, part / 3);
            var rows = coverage.rows_between(ys[row], ys[row + 1] - 0.5f);
            empty[part] = (rows.inked & coverage.columns_between(xs[column], xs[column + 1] - 0.5f)) == 0;
        }
        return Array.IndexOf(empty, true) >= 0 && rect_types(empty) is { } types
            ? new SKLattice { XDivs = [middle.Left, middle.Right], YDivs = [middle.Top, middle.Bottom], RectTypes = types }
            : null;
    }

    enum LatticeLayout { None, Plain, Packed }

    /// <summary>
    /// The binding passes the types on as four bytes each, where the drawing library reads one byte each, so that as they
    /// stand only every fourth part would be read right. Which of the two layouts the binding in use needs is tried once.
    /// </summary>
    static readonly Lazy<LatticeLayout> LATTICE_LAYOUT = new(() =>
        ((LatticeLayout[])[LatticeLayout.Plain, LatticeLayout.Packed]).FirstOrDefault(skips_right_part, LatticeLayout.None));

    static SKLatticeRectType[]? rect_types(bool[] skipped) =>
        LATTICE_LAYOUT.Value == LatticeLayout.None ? null : rect_types(skipped, LATTICE_LAYOUT.Value);

    static SKLatticeRectType[] rect_types(bool[] skipped, LatticeLayout layout)
    {
        if (layout == LatticeLayout.Plain)
            return skipped.Select(skip => skip ? SKLatticeRectType.Transparent : SKLatticeRectType.Default).ToArray();
        var types = new int[skipped.Length];
        for (var part = 0; part < skipped.Length; part++)
            types[part / 4] |= skipped[part] ? (int)SKLatticeRectType.Transparent << 8 * (part % 4) : 0;
        return types.Select(type => (SKLatticeRectType)type).ToArray();
    }

    /// <summary>Draws a white square of three by three pixels with only its upper middle pixel marked to be skipped.</summary>
    static bool skips_right_part(LatticeLayout layout)
    {
        bool[] skipped = [false, true, false, false, false, false, false, false, false];
        using var white = new SKBitmap(3, 3);
        white.Erase(SKColors.White);
        using var image = SKImage.FromBitmap(white);
        using var target = new SKBitmap(3, 3);
        using (var canvas = new SKCanvas(target))
        {
            canvas.Clear();
            var lattice = new SKLattice { XDivs = [1, 2], YDivs = [1, 2], RectTypes = rect_types(skipped, layout) };
            canvas.DrawImageLattice(image, lattice, SKRect.Create(3, 3), SKFilterMode.Nearest, null);
        }
        return Enumerable.Range(0, 9).All(pixel => (target.GetPixel(pixel % 3, pixel / 3).Alpha == 0) == skipped[pixel]);
    }

    /// <summary>Repeats the picture from the lower left corner on; <paramref name="unit"/> is as for slicing.</summary>
    public void draw_tiled(SKCanvas canvas, Rect rect, Color color, float unit = 1)
    {
        if (enter_image_space(canvas, ref rect, color, unit) is not { } entry)
            return;
        var paint = Tints.paint_for(color);
        paint.Shader = entry.shader(repeats_x: true, repeats_y: rect.height > entry.image.Height + 1, is_smooth: true);
        canvas.DrawRect(rect.to_skia(), paint);
        paint.Shader = null;
        canvas.Restore();
    }

    /// <summary>Saves the canvas and makes its unit a pixel of the image, unless there is nothing to draw.</summary>
    SpriteImages.Entry? enter_image_space(SKCanvas canvas, ref Rect rect, Color color, float unit)
    {
        var scale = canvas.TotalMatrix.stretch() * unit;
        if (color.a <= 0 || scale.x <= 0 || scale.y <= 0 || rect.width <= 0 || rect.height <= 0)
            return null;
        var entry = SpriteImages.get(this, scale, may_share: false);
        var (x, y) = (unit * size.x / entry.image.Width, unit * size.y / entry.image.Height);
        canvas.Save();
        canvas.Translate(rect.x, rect.y);
        canvas.Scale(x, y);
        rect = new Rect(0, 0, rect.width / x, rect.height / y);
        return entry;
    }
}
