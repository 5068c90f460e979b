/*
 * Lays out the output's sprites whose paths match a prefix in rows, and writes the page as a PNG.
 * The work takes two passes. The first measures each sprite and fixes its place, which also yields
 * the height of the page; the second draws names and pictures on a surface of that height.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Many pictures with their names on one page, for whoever draws them.</summary>
static class ContactSheet
{
    const int WIDTH = 1920, GAP = 14, CAPTION = 22;

    /// <summary>False when no picture's path starts with <paramref name="prefix"/>.</summary>
    public static bool save(Output output, string prefix, float scale, string file)
    {
        var store = output.open_store();
        using var font = new SKFont(Fonts.typeface, 16);
        var placed = new List<(Sprite sprite, SKPoint at, float scale)>();
        var (x, y, bottom) = ((float)GAP, (float)GAP, 0f);
        foreach (var path in output.files.Keys.Where(is_wanted).Order(StringComparer.Ordinal))
        {
            var sprite = (Sprite)store.load_file(path);
            // The scale asked for is an upper limit: at scale 1, a sprite 3784 wide is shrunk to
            // 0.5 to fit the 1892 between the margins.
            var fitting = Math.Min(scale, (WIDTH - 2 * GAP) / sprite.size.x);
            var width = Math.Max(sprite.size.x * fitting, font.MeasureText(sprite.name));
            // The lowest edge so far decides where the next row starts: a row at 14 with a picture
            // 100 high ends at 14 + 22 + 100 = 136, so the next begins at 150.
            if (x + width > WIDTH)
                (x, y) = (GAP, bottom + GAP);
            placed.Add((sprite, new SKPoint(x, y + CAPTION), fitting));
            (x, bottom) = (x + width + GAP, Math.Max(bottom, y + CAPTION + sprite.size.y * fitting));
        }
        if (placed.Count == 0)
            return false;

        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, (int)bottom + GAP));
        using var ink = new SKPaint();
        surface.Canvas.Clear(new SKColor(0xE3, 0xDC, 0xCD));
        foreach (var (sprite, at, fitting) in placed)
        {
            surface.Canvas.DrawText(sprite.name, at.X, at.Y - 6, SKTextAlign.Left, font, ink);
            using var picture = sprite.read_picture();
            // Undoes the translation, scale and clip when this pass ends; otherwise they would
            // pile up on the next sprite.
            using var restore = new SKAutoCanvasRestore(surface.Canvas);
            surface.Canvas.Translate(at);
            surface.Canvas.Scale(fitting);
            surface.Canvas.ClipRect(SKRect.Create(sprite.size.x, sprite.size.y));
            surface.Canvas.DrawPicture(picture);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, png.ToArray());
        return true;

        bool is_wanted(string path) =>
            path.StartsWith(ResourceStore.ROOT + prefix, StringComparison.Ordinal) && path.EndsWith(ResourceStore.SPRITE, StringComparison.Ordinal);
    }
}
