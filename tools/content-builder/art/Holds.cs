using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>
/// Holds what a picture puts in somebody's hands against those hands. An element marked <c>data-held="who"</c> is held by
/// one of this life's people drawn into the picture (child, father, mother, cook, earner) or by a person drawn in the
/// picture itself, whose group is marked <c>data-person="who"</c>; <c>data-held="who left"</c>, <c>"who right"</c> or
/// <c>"who both"</c> says which hand, as the picture shows them, and without it either will do. What the element draws must
/// reach the hand. The hands of a person drawn in the picture are the circles of its parts marked <c>data-hand</c>; those
/// of the people drawn in are where their arms end in the pose that the picture gives them.
/// </summary>
public sealed partial class FigureCheck
{
    /// <summary>Where the arms of the people's art draw the hand, in the pixels of the arm's own drawing, y up from the
    /// shoulder, and how large it is.</summary>
    static readonly Vector2 HAND_AT = new(0, -37);
    const float HAND_RADIUS = 7;

    /// <summary>How far, in the picture's units, a held thing may stand off the edge of the hand: about a line's width.</summary>
    const float HOLD_GAP = 1.5f;

    static readonly string[] SIDES = ["left", "right", "both"];

    sealed record Hand(Vector2 at, float radius);

    static void check_holds(Build build, Painter painter, Drawings drawings, DrawnFigures drawn, Shapes? shapes)
    {
        foreach (var (path, picture) in drawings.pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var held = own(picture).Where(element => element.Attribute("data-held") != null).ToList();
            if (held.Count == 0)
                continue;
            build.attempt(() =>
            {
                var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");
                foreach (var thing in held)
                    build.attempt(() => check_hold(thing, picture, box, painter, drawings, drawn.of(path) ?? [], shapes));
            });
        }
    }

    static void check_hold(
        XElement thing, XElement picture, float[] box, Painter painter, Drawings drawings, IReadOnlyList<DrawnFigure> figures, Shapes? shapes)
    {
        var words = thing.Attribute("data-held")!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is not ([_] or [_, _]) || words is [_, var named] && !SIDES.Contains(named))
            throw thing.error($"data-held names who holds it, and after that may give the hand: {string.Join(", ", SIDES)}");
        var (who, side) = (words[0], words.Length > 1 ? words[1] : "");
        if (thing.AncestorsAndSelf().TakeWhile(a => a != picture).FirstOrDefault(a => Figures.who(a) != null) is { } figure)
            throw thing.error($"what the group at line {figure.origin().line} holds stands in for a person drawn in, and is never drawn: put the held thing after it");

        var hands = hands_of(who, thing, picture, drawings, figures, shapes);
        if (hands.Count == 0)
            throw thing.error($"'{who}' holds it, but the picture draws no hands of theirs: mark the hand circles of their parts data-hand");
        // The hands as the picture shows them, from its left to its right.
        hands = [.. hands.OrderBy(hand => hand.at.x)];
        var wanted = side switch
        {
            "left" => [hands[0]],
            "right" => [hands[^1]],
            "both" when hands.Count > 1 => [hands[0], hands[^1]],
            "both" => throw thing.error($"'{who}' holds it in both hands, but the picture draws only one hand of theirs"),
            _ => hands,
        };

        var covered = painter.coverage(picture, element =>
            element == thing || element.Ancestors().Contains(thing) || thing.Ancestors().Contains(element));
        var gaps = wanted.Select(hand => (hand, gap: gap(covered, box, hand))).ToList();
        var touching = gaps.Where(g => g.gap <= HOLD_GAP).ToList();
        if (side == "both" ? touching.Count == gaps.Count : touching.Count > 0)
            return;

        // Of hands that either would do, the nearest says how far the thing is off; of two that must both hold it, the one
        // it misses.
        var (far, away) = side == "both" ? gaps.Where(g => g.gap > HOLD_GAP).MaxBy(g => g.gap) : gaps.MinBy(g => g.gap);
        var hand_words = side is "left" or "right" ? $"{side} hand" : "hands";
        throw thing.error(float.IsPositiveInfinity(away)
            ? $"held by the {who}, it draws nothing: draw it in the {who}'s {hand_words}"
            : $"held by the {who}, it does not reach the {who}'s {hand_words}: " +
              $"the nearest of what it draws lies {number(away)} from the edge of the hand at ({number(far.at.x)} {number(far.at.y)})" +
              (hands.Count > 1 ? $", of the hands at {string.Join(" and ", hands.Select(hand => $"({number(hand.at.x)} {number(hand.at.y)})"))}" : "") +
              ". Draw it in the hand, or the figure where it can hold it");
    }

    /// <summary>How far the nearest of what is drawn lies outside the hand's edge, in the picture's units; 0 inside it.</summary>
    static float gap(bool[,] covered, float[] box, Hand hand)
    {
        var nearest = float.PositiveInfinity;
        for (var y = 0; y < covered.GetLength(0); y++)
        {
            for (var x = 0; x < covered.GetLength(1); x++)
            {
                if (!covered[y, x])
                    continue;
                var (dx, dy) = (box[0] + x + 0.5f - hand.at.x, box[1] + y + 0.5f - hand.at.y);
                nearest = MathF.Min(nearest, dx * dx + dy * dy);
            }
        }
        return float.IsPositiveInfinity(nearest) ? nearest : MathF.Max(0, MathF.Sqrt(nearest) - hand.radius);
    }

    static List<Hand> hands_of(string who, XElement thing, XElement picture, Drawings drawings, IReadOnlyList<DrawnFigure> figures, Shapes? shapes)
    {
        var drawn = figures.Where(figure => figure.who == who).ToList();
        var people = own(picture).Where(element => element.Attribute("data-person")?.Value == who).ToList();
        if (drawn.Count + people.Count > 1)
            throw thing.error($"the picture draws more than one '{who}': name each person once, so that it is plain whose hands hold this");
        if (drawn is [var figure])
        {
            if (shapes == null)
                throw thing.error($"the {who} is drawn in, but there is no skeleton of the people to find their hands by");
            return shapes.hands(figure.placed);
        }
        if (people is not [var person])
        {
            throw thing.error($"nobody called '{who}' is in the picture: it is held by one of the people drawn in " +
                "(child, father, mother, cook, earner) or by a group of the picture marked data-person=\"{who}\"");
        }
        var hands = new List<Hand>();
        find_hands(person, transform_to(person, picture), drawings, hands, []);
        return hands;
    }

    /// <summary>The hands marked in an element and the parts it uses, placed by the matrix that maps the element's
    /// parent into the picture.</summary>
    static void find_hands(XElement element, SKMatrix outer, Drawings drawings, List<Hand> hands, HashSet<XElement> using_parts)
    {
        var matrix = outer.PreConcat(local(element, drawings));
        if (element.Attribute("data-hand") != null)
        {
            if (element.Name.LocalName != "circle")
                throw element.error("a hand marked data-hand is a circle");
            var (x, y, r) = (attribute(element, "cx"), attribute(element, "cy"), attribute(element, "r"));
            var (at, edge) = (matrix.MapPoint(x, y), matrix.MapPoint(x + r, y));
            hands.Add(new Hand(new Vector2(at.X, at.Y), SKPoint.Distance(at, edge)));
        }
        if (element.Name.LocalName == "use" && reference(element) is { } href)
        {
            var part = drawings.resolve(href, element);
            if (using_parts.Add(part))
            {
                find_hands(part, matrix, drawings, hands, using_parts);
                using_parts.Remove(part);
            }
        }
        foreach (var child in element.Elements().Where(c => c.Name.LocalName is not ("defs" or "symbol")))
            find_hands(child, matrix, drawings, hands, using_parts);
    }

    /// <summary>The matrix that maps the space of an element's parent into the picture's.</summary>
    static SKMatrix transform_to(XElement element, XElement picture) =>
        element.Ancestors().TakeWhile(a => a != picture).Reverse()
            .Aggregate(SKMatrix.Identity, (matrix, group) => matrix.PreConcat(parse_transform(group)));

    /// <summary>The element's own transform, and for a use, where and how large it draws the part, as the pictures are
    /// assembled.</summary>
    static SKMatrix local(XElement element, Drawings drawings)
    {
        var matrix = parse_transform(element);
        if (element.Name.LocalName != "use" || reference(element) is not { } href)
            return matrix;
        var (x, y) = (attribute(element, "x"), attribute(element, "y"));
        var part = drawings.resolve(href, element);
        if ((part.Name.LocalName == "symbol" ? part.inherited("viewBox") : part.Attribute("viewBox")?.Value) == null)
            return matrix.PreConcat(SKMatrix.CreateTranslation(x, y));
        var box = part.numbers("viewBox", 4)!;
        float? size(string name) => element.Attribute(name) == null ? null : attribute(element, name);
        var (wide, high) = (size("width") / box[2], size("height") / box[3]);
        var scale = wide != null && high != null ? MathF.Min(wide.Value, high.Value) : wide ?? high ?? 1;
        return matrix.PreConcat(SKMatrix.CreateTranslation(x, y)).PreConcat(SKMatrix.CreateScale(scale, scale))
            .PreConcat(SKMatrix.CreateTranslation(-box[0], -box[1]));
    }

    static string? reference(XElement use) => use.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value;

    static float attribute(XElement element, string name) =>
        element.Attribute(name) == null ? 0 : element.numbers(name, 1)![0];

    /// <summary>An SVG transform list: matrix, translate, scale, rotate, skewX and skewY, applied right to left.</summary>
    static SKMatrix parse_transform(XElement element)
    {
        var text = element.Attribute("transform")?.Value ?? "";
        var matrix = SKMatrix.Identity;
        var at = 0;
        foreach (Match step in TRANSFORM_STEP().Matches(text))
        {
            if (text[at..step.Index].Trim(' ', ',', '\t', '\n', '\r') != "")
                throw element.error($"'{text}' is no transform");
            at = step.Index + step.Length;
            var n = step.Groups[2].Value.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
                .Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray();
            var next = (step.Groups[1].Value, n) switch
            {
                ("matrix", [var a, var b, var c, var d, var e, var f]) => new SKMatrix(a, c, e, b, d, f, 0, 0, 1),
                ("translate", [var tx]) => SKMatrix.CreateTranslation(tx, 0),
                ("translate", [var tx, var ty]) => SKMatrix.CreateTranslation(tx, ty),
                ("scale", [var s]) => SKMatrix.CreateScale(s, s),
                ("scale", [var sx, var sy]) => SKMatrix.CreateScale(sx, sy),
                ("rotate", [var degrees]) => SKMatrix.CreateRotationDegrees(degrees),
                ("rotate", [var degrees, var cx, var cy]) => SKMatrix.CreateRotationDegrees(degrees, cx, cy),
                ("skewX", [var degrees]) => SKMatrix.CreateSkew(MathF.Tan(degrees * MathF.PI / 180), 0),
                ("skewY", [var degrees]) => SKMatrix.CreateSkew(0, MathF.Tan(degrees * MathF.PI / 180)),
                _ => throw element.error($"'{step.Value}' is no transform"),
            };
            matrix = matrix.PreConcat(next);
        }
        if (text[at..].Trim(' ', ',', '\t', '\n', '\r') != "")
            throw element.error($"'{text}' is no transform");
        return matrix;
    }

    sealed partial class Shapes
    {
        /// <summary>Where the figure's two hands are, and how large, in the picture's units.</summary>
        public List<Hand> hands(Placed placed)
        {
            var skeleton = posed(placed, []);
            var units = placed.height / tall(placed);
            Vector2 picture(Vector2 at) => new(placed.x + at.x * units, placed.y - at.y * units);
            return [.. new[] { "near_arm", "far_arm" }.Select(arm =>
            {
                var at = picture(skeleton.position_of(arm, HAND_AT / Sprite.PIXELS_PER_UNIT));
                var edge = picture(skeleton.position_of(arm, (HAND_AT + new Vector2(HAND_RADIUS, 0)) / Sprite.PIXELS_PER_UNIT));
                return new Hand(at, (edge - at).magnitude);
            })];
        }
    }

    [GeneratedRegex(@"(matrix|translate|scale|rotate|skewX|skewY)\s*\(([^)]*)\)")]
    private static partial Regex TRANSFORM_STEP();
}
