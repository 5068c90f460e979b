using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;
using Engine.Skeletons;
using SkiaSharp;
using Worlds.UI.Storys;

namespace ContentBuilder.Art;

/// <summary>
/// Holds the people that pictures draw in against the pictures, by their poses as the people's skeleton takes them: a figure
/// that sits has a seat under its hips, drawn before it, and nobody's head or hair reaches past the picture's edges, whatever
/// hair this life gives them. A seat is an element marked <c>data-seat="left right top"</c>, or a use of a part so marked:
/// the span and the height of what one sits on, in the element's own units.
/// </summary>
public sealed partial class FigureCheck : IBuildStep
{
    /// <summary>The skeleton of everyone in town.</summary>
    const string PERSON = "common/person";

    /// <summary>How far the top of a seat may lie below the joint of a sitting figure's hips, and above it, as a share of the
    /// figure's height: the thighs rest on it, and its top edge is hidden by them.</summary>
    const float BELOW = 0.09f, ABOVE = 0.04f;

    /// <summary>How far, in the picture's units, hair may pass the edge where it is cut by less than a line's width.</summary>
    const float EDGE = 1;

    public void run(Build build)
    {
        var drawn = build.get<DrawnFigures>();
        var drawings = build.get<Drawings>();
        Shapes? shapes = null;
        if (build.output.has_asset(PERSON))
        {
            using var store = build.output.open_store();
            shapes = new Shapes((SkeletonData)store.load(ResourceStore.ROOT + PERSON, typeof(SkeletonData))!);
        }
        check_holds(build, build.get<Painter>(), drawings, drawn, shapes);
        if (shapes == null)
            return;
        foreach (var (_, picture, figures) in drawn.peopled)
        {
            var box = picture.numbers("viewBox", 4)!;
            foreach (var figure in figures)
            {
                build.attempt(() => check_frame(figure, box, shapes));
                if (Figures.SITTING.Contains(figure.placed.pose))
                    build.attempt(() => check_seat(figure, picture, figures, drawings, shapes));
            }
        }
    }

    static void check_frame(DrawnFigure figure, float[] box, Shapes shapes)
    {
        var head = to_picture(figure.placed, shapes.head(figure.placed), shapes.tall(figure.placed));
        var (left, top, right, bottom) = (box[0], box[1], box[0] + box[2], box[1] + box[3]);
        var past = new[]
        {
            ("top", top - head.top), ("left", left - head.left), ("right", head.right - right), ("bottom", head.bottom - bottom),
        }.Where(edge => edge.Item2 > EDGE).ToList();
        if (past.Count > 0)
        {
            throw figure.element.error(
                $"the {figure.who}'s head or hair reaches past the picture's {string.Join(" and ", past.Select(p => p.Item1))} " +
                $"edge by {number(past.Max(p => p.Item2))}: move the figure in or draw it smaller");
        }
    }

    static void check_seat(DrawnFigure figure, XElement picture, IReadOnlyList<DrawnFigure> figures, Drawings drawings, Shapes shapes)
    {
        var placed = figure.placed;
        var hips = shapes.hips(placed);
        var units = placed.height / shapes.tall(placed);
        var (hx, hy) = (placed.x + hips.x * units, placed.y - hips.y * units);
        var (lowest, highest) = (hy + BELOW * placed.height, hy - ABOVE * placed.height);

        var before = own(picture).TakeWhile(element => element != figure.element)
            .Where(element => !element.AncestorsAndSelf().Any(e => figures.Any(f => f.element == e)));
        var seats = before.Select(element => seat(element, picture, drawings)).OfType<(float left, float right, float top)>().ToList();
        if (seats.Any(s => s.left <= hx && hx <= s.right && highest <= s.top && s.top <= lowest))
            return;

        var near = seats.Where(s => s.left <= hx && hx <= s.right).Select(s => s.top).DefaultIfEmpty(float.NaN).MinBy(top => MathF.Abs(top - hy));
        throw figure.element.error(
            $"the {figure.who} sits ({placed.pose}) on nothing: its hips are at ({number(hx)} {number(hy)}), and a seat drawn before it " +
            $"must span that and have its top from {number(highest)} down to {number(lowest)}" +
            (float.IsNaN(near) ? "; none is under it" : $"; the nearest under it has its top at {number(near)}") +
            ". A seat is a use of a part marked data-seat, such as #tale-stool, or an element so marked");
    }

    /// <summary>The sitting surface of a seat in the picture's units; null for what is no seat.</summary>
    static (float left, float right, float top)? seat(XElement element, XElement picture, Drawings drawings)
    {
        var marked = element.Attribute("data-seat") != null ? element
            : element.Name.LocalName == "use" && element.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is { } reference
                && drawings.resolve(reference, element) is { } part && part.Attribute("data-seat") != null ? part
            : null;
        if (marked == null)
            return null;
        var surface = marked.numbers("data-seat", 3)!;
        var (x, y, wide, high) = (0f, 0f, 1f, 1f);
        foreach (var group in element.AncestorsAndSelf().TakeWhile(a => a != picture))
        {
            var transform = group.Attribute("transform")?.Value ?? "";
            if (SEAT_PLACEMENT().Match(transform) is not { Success: true } match)
                throw group.error("a seat, and each group that holds one, is placed with translate(x y) and scale(s) or scale(sx sy), and nothing else");
            float value(int index, float otherwise) =>
                match.Groups[index].Success ? float.Parse(match.Groups[index].Value, CultureInfo.InvariantCulture) : otherwise;
            var (sx, sy) = (value(3, 1), value(4, value(3, 1)));
            (x, y, wide, high) = (value(1, 0) + sx * x, value(2, 0) + sy * y, sx * wide, sy * high);
        }
        var (left, right) = (x + wide * surface[0], x + wide * surface[1]);
        return (MathF.Min(left, right), MathF.Max(left, right), y + high * surface[2]);
    }

    /// <summary>A rectangle of the figure's own space, y up from its feet, in the picture's units, y down.</summary>
    static (float left, float top, float right, float bottom) to_picture(Placed placed, Rect rect, float tall)
    {
        var units = placed.height / tall;
        return (placed.x + rect.x * units, placed.y - (rect.y + rect.height) * units, placed.x + (rect.x + rect.width) * units, placed.y - rect.y * units);
    }

    static IEnumerable<XElement> own(XElement element)
    {
        foreach (var child in element.Elements().Where(c => c.Name.LocalName is not ("defs" or "symbol")))
        {
            yield return child;
            foreach (var inner in own(child))
                yield return inner;
        }
    }

    static string number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\s*(?:translate\(\s*(-?[\d.]+)[\s,]+(-?[\d.]+)\s*\))?\s*(?:scale\(\s*(-?[\d.]+)(?:[\s,]+(-?[\d.]+))?\s*\))?\s*$")]
    private static partial Regex SEAT_PLACEMENT();

    /// <summary>The people's skeleton held still in a pose, as a picture draws it.</summary>
    sealed partial class Shapes(SkeletonData data)
    {
        /// <summary>The skins that hang pictures on the head only: faces, eyes, glasses and every kind of hair.</summary>
        readonly string[] heads = [.. data.skins
            .Where(skin => skin.attachments.Length > 0 && skin.attachments.All(a => data.bones[data.slots[a.slot].bone].name == "head"))
            .Select(skin => skin.name)];

        readonly Dictionary<(string, float, bool, bool), Rect> known_heads = [];

        /// <summary>The figure in its pose, as the picture draws it: a parent as a grown-up.</summary>
        Skeleton posed(Placed placed, IEnumerable<string> skins)
        {
            var skeleton = new Skeleton(data);
            skeleton.set_skins(skins);
            skeleton.play(0, placed.pose, loop: true);
            skeleton.advance(placed.moment * (data.find_animation(placed.pose)?.duration ?? 0));
            skeleton.scale_x = placed.face_left ? -1 : 1;
            if (placed.who != "child")
                GrownUp.apply(skeleton);
            return skeleton;
        }

        /// <summary>How many of the skeleton's units a figure is tall, standing, from its soles to the top of its hair.</summary>
        public float tall(Placed placed) => placed.who == "child" ? FamilyPicture.FIGURE_HEIGHT : GrownUp.height(data);

        /// <summary>Where the head and hair may reach, in the figure's own space, y up from its feet: all that any hair of
        /// any life could cover.</summary>
        public Rect head(Placed placed)
        {
            var key = (placed.pose, placed.moment, placed.face_left, placed.who == "child");
            if (known_heads.TryGetValue(key, out var known))
                return known;
            Rect? reached = null;
            foreach (var skin in heads)
            {
                if (posed(placed, [skin]).reach(SKMatrix.Identity) is not { } part)
                    continue;
                reached = reached is { } before ? Rect.between(Vector2.min(before.min, part.min), Vector2.max(before.max, part.max)) : part;
            }
            return known_heads[key] = reached ?? throw new InvalidOperationException($"the skeleton {PERSON} has no head to wear");
        }

        public Vector2 hips(Placed placed) => posed(placed, []).position_of("hips");
    }
}
