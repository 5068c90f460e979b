/*
 * Lays out rich text and paints it on a canvas in stages that remember their inputs. shape must
 * come first: it parses the text, measures each letter and ends with a wrap at unlimited width;
 * wrap then breaks lines for the real width. draw calls build, which makes blobs only when the
 * alignment or the visible count differs from those last built. Redoing a stage invalidates the
 * later ones. The blob builder and both paints are static, shared by all blocks, so each use sets
 * the colours it needs and leaves the builder empty.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A text on its way to the screen: shaped, wrapped, then turned into blobs. A stage is redone only when it must be.
/// </summary>
sealed class TextBlock
{
    /// <summary>How far the baseline lies below the middle of a Chinese character, in font sizes.</summary>
    const float BASELINE = 0.355f;

    /// <summary>Keeps rounding from wrapping a text in a rectangle that was sized to hold it.</summary>
    const float SLACK = 0.5f;

    static readonly SKTextBlobBuilder builder = new();
    static readonly SKPaint fill = new() { IsAntialias = true };
    static readonly SKPaint rim = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };

    readonly List<Letter> letters = [];
    readonly List<float> advances = [];
    readonly List<Line> lines = [];
    /// <summary>
    /// Owns the native blobs, which discard_drawing disposes. A null colour means the letters take
    /// the colour passed to draw.
    /// </summary>
    readonly List<(SKTextBlob blob, Color? color)> runs = [];
    (string? text, float size, bool bold, float spacing) style;
    float? wrapped_at;
    (float share_left, int visible_count)? built_for;

    public int letter_count => letters.Count;

    public float unwrapped_width { get; private set; }

    public float height => lines.Count * line_height;

    float line_height => style.size * style.spacing;

    public float widest_line
    {
        get
        {
            var widest = 0f;
            foreach (var line in lines)
                widest = Math.Max(widest, line.width);
            return widest;
        }
    }

    public TextBlock shape(string text, float size, bool bold, float spacing)
    {
        if (style == (text, size, bold, spacing))
            return this;
        style = (text, size, bold, spacing);
        RichText.parse(text, letters);
        advances.Clear();
        // A line break gets 0, so it adds no width; an advance of 0.6 at size 20 becomes 12.
        foreach (var letter in letters)
            advances.Add(letter.character == '\n' ? 0 : Fonts.glyph_of(letter.character).advance * size);
        // Without this, wrap could return early and keep lines that index the previous letters.
        wrapped_at = null;
        unwrapped_width = wrap(float.MaxValue).widest_line;
        return this;
    }

    public TextBlock wrap(float width)
    {
        if (wrapped_at == width)
            return this;
        wrapped_at = width;
        LineBreaker.wrap(CollectionsMarshal.AsSpan(letters), CollectionsMarshal.AsSpan(advances), width + SLACK, lines);
        discard_drawing();
        return this;
    }

    /// <summary>The leading above the first line and below the last may stick out.</summary>
    public bool fits(Vector2 room) => widest_line <= room.x + SLACK && height - (line_height - style.size) <= room.y + SLACK;

    public void draw(SKCanvas canvas, Rect area, Alignment align, int visible_count, Color color, Color shade, Outline? outline)
    {
        var share_left = align.share_before(Axis.Horizontal);
        // The count is capped so that every number past the end shares one built state.
        build(share_left, Math.Min(visible_count, letters.Count));

        // Glyphs want y down.
        canvas.Save();
        canvas.Scale(1, -1);
        var x = area.x_min + area.width * share_left;
        // With y flipped, the area's top edge lies at -y_max. For an area from 0 to 100, a height
        // of 40 and a share of 0.5, this gives 30 - 100 = -70, so the text spans 70 down to 30.
        var y = (area.height - height) * align.share_before(Axis.Vertical) - area.y_max;
        if (outline != null)
        {
            // A stroke straddles the glyph's edge, so half of the doubled width shows outside and
            // the fill covers the rest. All rims go first, lest one paint over a neighbour's fill.
            rim.StrokeWidth = outline.width * 2;
            rim.Color = (outline.color.with_alpha(outline.color.a * color.a) * shade).to_skia();
            foreach (var run in runs)
                canvas.DrawText(run.blob, x, y, rim);
        }
        foreach (var run in runs)
        {
            // A tagged colour keeps its hue but still fades with the alpha of the whole text.
            fill.Color = ((run.color is { } tagged ? tagged.with_alpha(tagged.a * color.a) : color) * shade).to_skia();
            canvas.DrawText(run.blob, x, y, fill);
        }
        canvas.Restore();
    }

    public void discard_drawing()
    {
        foreach (var run in runs)
            run.blob.Dispose();
        runs.Clear();
        built_for = null;
    }

    void build(float share_left, int visible_count)
    {
        if (built_for == (share_left, visible_count))
            return;
        discard_drawing();
        built_for = (share_left, visible_count);

        Color? color = null;
        for (var row = 0; row < lines.Count; row++)
        {
            // The full line width counts even when letters are hidden, so text does not shift as
            // it is revealed. At size 20 and spacing 1.5, the first baseline is 15 + 7.1 = 22.1.
            var pen = new SKPoint(-lines[row].width * share_left, (row + 0.5f) * line_height + BASELINE * style.size);
            var end = Math.Min(lines[row].end, visible_count);
            for (var start = lines[row].start; start < end;)
            {
                // Closes the blob under the old colour before the new one replaces it; a blob may
                // span lines and typefaces, but not colours.
                if (letters[start].color != color)
                    end_blob(color);
                color = letters[start].color;
                start = add_run(start, end, ref pen);
            }
        }
        end_blob(color);
    }

    /// <summary>
    /// Adds the letters from <paramref name="start"/> on that share a colour and a typeface, and gives their end.
    /// </summary>
    int add_run(int start, int limit, ref SKPoint pen)
    {
        var typeface = glyph_at(start).typeface;
        var end = start + 1;
        while (end < limit && letters[end].color == letters[start].color && glyph_at(end).typeface == typeface)
            end++;

        // A run has one font and one height, hence the split by typeface and by line.
        var run = builder.AllocateRawHorizontalRun(Fonts.font_of(typeface, style.size, style.bold), end - start, pen.Y);
        for (var i = start; i < end; i++)
        {
            run.Glyphs[i - start] = glyph_at(i).id;
            run.Positions[i - start] = pen.X;
            pen.X += advances[i];
        }
        return end;
    }

    void end_blob(Color? color)
    {
        // Build empties the builder and gives null when it held no run, as before the first tagged
        // letter.
        if (builder.Build() is { } blob)
            runs.Add((blob, color));
    }

    Glyph glyph_at(int index) => Fonts.glyph_of(letters[index].character);
}
