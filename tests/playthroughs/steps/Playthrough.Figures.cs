using System;
using SkiaSharp;
using Worlds.Characters;
using Worlds.NonPlayers;

namespace Playthroughs;

// Where a person is drawn, pixel by pixel, as the player sees them: a tap meant for somebody lands on their figure.
public sealed partial class Playthrough
{
    /// <summary>How opaque a pixel of a figure must be to count as drawn.</summary>
    const byte INKED = 128;

    /// <summary>
    /// The points of the world, one a screen pixel, at which the person's figure is drawn in the pose that the last frame
    /// showed, each with where it lies on the figure: whether it is one of its outermost, at the left or right edge, the top
    /// of the head or the soles. Empty for somebody who is not drawn.
    /// </summary>
    public List<(Vector2 point, bool is_edge)> drawn_points(NonPlayer person)
    {
        if (person.character.views.OfType<CharacterView>().FirstOrDefault()?.skeleton_player is not { } body
            || body.skeleton.reach(body.transform.world_matrix) is not { } reach)
            return [];
        // At the scale of the screen, so that the pictures drawn are those the frame drew.
        var per_unit = scene.world_to_screen_point(new Vector2(1, 0)).x - scene.world_to_screen_point(Vector2.zero).x;
        var (width, height) = ((int)MathF.Ceiling(reach.width * per_unit) + 1, (int)MathF.Ceiling(reach.height * per_unit) + 1);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var to_pixels = SKMatrix.CreateTranslation(-reach.x, -reach.y_max).PostConcat(SKMatrix.CreateScale(per_unit, -per_unit));
            canvas.SetMatrix(body.transform.world_matrix.PostConcat(to_pixels));
            body.skeleton.draw(canvas, Color.white);
        }
        var pixels = bitmap.GetPixelSpan();
        var inked = new List<(int x, int y)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (pixels[(y * width + x) * 4 + 3] >= INKED)
                    inked.Add((x, y));
            }
        }
        if (inked.Count == 0)
            return [];
        var (left, right) = (inked.Min(p => p.x), inked.Max(p => p.x));
        var (top, bottom) = (inked.Min(p => p.y), inked.Max(p => p.y));
        return [.. inked.Select(p => (new Vector2(reach.x + (p.x + 0.5f) / per_unit, reach.y_max - (p.y + 0.5f) / per_unit),
            p.x == left || p.x == right || p.y == top || p.y == bottom))];
    }

    /// <summary>
    /// How near the figure of somebody drawn in front a point may lie and still be left to them: where two figures
    /// overlap, the game tells them apart by the rectangles of their parts, which reach a little beyond what is drawn.
    /// </summary>
    const float OVERLAP_MARGIN = 0.15f;

    /// <summary>Whether the one figure is drawn after the other, and so shows over it where they overlap.</summary>
    public static bool is_drawn_over(CharacterView one, CharacterView other) =>
        one.draw_group is { } mine && other.draw_group is { } theirs ? mine.is_drawn_over(theirs) : one.transform.depth < other.transform.depth;

    /// <summary>How far somebody walking may go between the frame the figures are read from and the one a tap lands in.</summary>
    const float WALKER_STEP = 0.3f;

    /// <summary>The points at which people drawn in front of this one show.</summary>
    List<Vector2> drawn_in_front_of(NonPlayer person)
    {
        var covered = new List<Vector2>();
        if (person.character.views.OfType<CharacterView>().FirstOrDefault() is not { } view)
            return covered;
        foreach (var other in townspeople)
        {
            if (other == person || other.map != person.map
                || other.character.views.OfType<CharacterView>().FirstOrDefault() is not { } theirs
                || !is_drawn_over(theirs, view)
                || MathF.Abs(theirs.transform.position.x - view.transform.position.x) > 4)
                continue;
            var points = drawn_points(other).Select(spot => spot.point).ToList();
            covered.AddRange(points);
            // One who walks may step in front of the point before the tap lands: where they will be drawn a step on is
            // theirs too.
            if (other.character.get_state() is Worlds.Characters.States.Moving)
                covered.AddRange(points.SelectMany(point => (Vector2[])[point + new Vector2(WALKER_STEP, 0), point - new Vector2(WALKER_STEP, 0)]));
        }
        return covered;
    }

    /// <summary>
    /// Taps the person on their figure, after walking until they are in view: at one of its outermost pixels half the time,
    /// and anywhere on it otherwise, as a stranger who aims at somebody and lands on a hand or the hair would. The point
    /// tapped, and how far that lay from their feet, or null when none of their figure is in reach.
    /// </summary>
    public (Vector2 point, Vector2 from_feet)? tap_figure(NonPlayer person, Random whim)
    {
        bring_into_view(() => person.character.position + new Vector2(0, 1.5f));
        // Where somebody else is drawn in front of them, a tap is for that one: those points are left alone.
        var drawn = drawn_points(person);
        var edges = drawn.Where(spot => spot.is_edge).OrderBy(_ => whim.Next()).Take(40).ToList();
        var inner = drawn.OrderBy(_ => whim.Next()).Take(40).ToList();
        var in_front = drawn_in_front_of(person);
        bool is_clear((Vector2 point, bool) spot) => reaches_world(spot.point)
            && !in_front.Any(other => MathF.Abs(other.x - spot.point.x) < OVERLAP_MARGIN && MathF.Abs(other.y - spot.point.y) < OVERLAP_MARGIN);
        (edges, inner) = (edges.Where(is_clear).ToList(), inner.Where(is_clear).ToList());
        if (edges.Count + inner.Count == 0)
            return null;
        var chosen = edges.Count > 0 && (inner.Count == 0 || whim.Next(2) == 0) ? edges[whim.Next(edges.Count)] : inner[whim.Next(inner.Count)];
        var from_feet = chosen.point - person.character.position;
        click_world(chosen.point);
        return (chosen.point, from_feet);
    }
}
