using System;
using SkiaSharp;

namespace Engine.UI;

/// <summary>A label. It wraps by Chinese rules and knows the colour tags of <see cref="RichText"/>.</summary>
public sealed class Text : Graphic, IContentSize
{
    static readonly Color INK = new(0.29f, 0.231f, 0.196f, 1);

    public Alignment align = Alignment.Left;

    readonly TextBlock block = new();
    Vector2? fitted_to;
    float fitted_font_size;

    public Text() => color = INK;

    [Authored]
    public string text
    {
        get;
        set => change(ref field, value ?? "");
    } = "";

    [Authored]
    public float font_size
    {
        get;
        set => change(ref field, value);
    } = 28;

    /// <summary>Above 0, a text too large for its rectangle is drawn smaller, down to this size.</summary>
    [Authored]
    public float min_font_size
    {
        get;
        set => change(ref field, value);
    }

    [Authored]
    public bool bold
    {
        get;
        set => change(ref field, value);
    }

    [Authored]
    public bool wrap
    {
        get;
        set => change(ref field, value);
    } = true;

    /// <summary>The height of a line, in font sizes.</summary>
    [Authored]
    public float line_spacing
    {
        get;
        set => change(ref field, value);
    } = 1.35f;

    /// <summary>How many characters are drawn. The hidden ones keep their room.</summary>
    public int visible_count { get; set; } = int.MaxValue;

    /// <summary>The number of characters without the colour tags.</summary>
    public int character_count => shaped(font_size).letter_count;

    /// <summary>The size the text is drawn at: its font size, or less where it has to shrink to fit.</summary>
    public float shown_font_size
    {
        get
        {
            fitted();
            return fitted_font_size;
        }
    }

    /// <summary>Whether the text spills out of its rectangle.</summary>
    public bool overflows => !fitted().fits(rect.size);

    public float measure(Axis axis) =>
        axis == Axis.Horizontal ? shaped(font_size).unwrapped_width : wrapped(font_size).height;

    protected internal override void draw(SKCanvas canvas, Rect area, Color shade)
    {
        if (text != "")
            fitted().draw(canvas, area, align, visible_count, color, shade, rect.find_enabled<Outline>());
    }

    /// <summary>A text may spill out of its rectangle, and its glyphs and rim out of its lines.</summary>
    internal override Rect? reach(Look look, Rect area, SKMatrix matrix)
    {
        look.add(text);
        look.add(font_size);
        look.add(min_font_size);
        look.add(bold);
        look.add(wrap);
        look.add(line_spacing);
        look.add(visible_count);
        look.add((int)align);
        var block = fitted();
        var (width, height) = (block.widest_line, block.height);
        var top = area.y_max - (area.height - height) * align.share_before(Axis.Vertical);
        var left = area.x_min + (area.width - width) * align.share_before(Axis.Horizontal);
        var spare = fitted_font_size * 0.5f + 2 * (rect.find_enabled<Outline>()?.width ?? 0);
        return matrix.map(new Rect(left - spare, top - height - spare, width + 2 * spare, height + 2 * spare));
    }

    protected override void when_destroyed() => block.discard_drawing();

    void change<T>(ref T setting, T value) where T : IEquatable<T>
    {
        if (setting.Equals(value))
            return;
        setting = value;
        fitted_to = null;
        rect.invalidate_layout();
    }

    TextBlock shaped(float size) => block.shape(text, size, bold, line_spacing);

    TextBlock wrapped(float size) => shaped(size).wrap(wrap ? rect.size.x : float.MaxValue);

    TextBlock fitted()
    {
        if (fitted_to != rect.size)
        {
            fitted_to = rect.size;
            fitted_font_size = font_size;
            while (min_font_size > 0 && fitted_font_size > min_font_size && !wrapped(fitted_font_size).fits(rect.size))
                fitted_font_size = Math.Max(min_font_size, fitted_font_size - 2);
        }
        return wrapped(fitted_font_size);
    }
}
