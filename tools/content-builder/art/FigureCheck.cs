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
/// Holds the people that pictures draw in against the pictures, by their poses as the people's skeleton takes them: nobody's
/// head or hair reaches past the picture's edges, whatever hair this life gives them, and one who sits has under it, drawn
/// before it, what that way of sitting needs.
/// <list type="bullet">
/// <item>A chair sit needs a seat at the height of its hips, and its feet on the ground the seat stands on or on a rest. A
/// seat is an element marked <c>data-seat="left right top ground"</c>, or a use of a part so marked: the span and the
/// height of what one sits on, and of the ground under its legs, in the element's own units; a rest, such as a stool's
/// rung, is marked <c>data-rest="left right top"</c>.</item>
/// <item>A floor sit needs a floor under its hips: a rug, the grass, the ground, marked <c>data-floor="left right top
/// bottom"</c>, the stretch of the picture that it covers. A chair sit over a floor and no seat is refused as such.</item>
/// <item>A seat that is a bicycle's saddle says where its handlebar and pedals are: <c>data-handlebar="x y x y"</c>, from
/// one grip to the other, and <c>data-pedals="x y x y"</c> beside its <c>data-seat</c>. Whoever sits on it rides, with both
/// hands on the handlebar and a foot on each pedal.</item>
/// </list>
/// </summary>
public sealed partial class FigureCheck : IBuildStep
{
    /// <summary>The skeleton of everyone in town.</summary>
    const string PERSON = "common/person";

    /// <summary>How far the top of a seat may lie below the joint of a sitting figure's hips, and above it, as a share of the
    /// figure's height: the thighs rest on it, and its top edge is hidden by them.</summary>
    const float BELOW = 0.09f, ABOVE = 0.04f;

    /// <summary>How far the soles of one who sits on a chair may be above the ground under the seat, or a rest, and below
    /// it, as a share of the figure's height. The skeleton's chair sits hold the soles a little off the ground, a
    /// fifteenth of the figure's height on a seat at its hips; a foot may stand a little before the seat's legs.</summary>
    const float SOLES_ABOVE = 0.075f, SOLES_BELOW = 0.06f;

    /// <summary>How far past a floor's edges the hips of one who sits on it may be, as a share of the figure's height.</summary>
    const float FLOOR_EDGE = 0.04f;

    /// <summary>How far a hand may be from the handlebar, and a foot from its pedal, as a share of the figure's height.</summary>
    const float GRIP = 0.06f;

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
                var pose = figure.placed.pose;
                if (Figures.ON_A_CHAIR.Contains(pose) || pose == Figures.RIDE || Figures.ON_THE_FLOOR.Contains(pose))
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

    /// <summary>What one may sit or rest the feet on, in the picture's units, y down.</summary>
    /// <param name="ground">For a seat, the ground under its legs; for a floor, its lowest edge in the picture.</param>
    sealed record Surface(XElement element, float left, float right, float top, float? ground, Vector2[]? handlebar, Vector2[]? pedals)
    {
        public bool spans(float x, float margin = 0) => left - margin <= x && x <= right + margin;
    }

    static void check_seat(DrawnFigure figure, XElement picture, IReadOnlyList<DrawnFigure> figures, Drawings drawings, Shapes shapes)
    {
        var placed = figure.placed;
        var hips = shapes.at(placed, "hips", Vector2.zero);
        var (lowest, highest) = (hips.y + BELOW * placed.height, hips.y - ABOVE * placed.height);

        var before = own(picture).TakeWhile(element => element != figure.element)
            .Where(element => !element.AncestorsAndSelf().Any(e => figures.Any(f => f.element == e))).ToList();
        List<Surface> marked(string attribute, int count) =>
            [.. before.Select(element => surface(element, picture, drawings, attribute, count)).OfType<Surface>()];

        if (Figures.ON_THE_FLOOR.Contains(placed.pose))
        {
            var margin = FLOOR_EDGE * placed.height;
            if (marked("data-floor", 4).Any(f => f.spans(hips.x, margin) && f.top - margin <= hips.y && hips.y <= f.ground + margin))
                return;
            throw figure.element.error(
                $"the {figure.who} sits on the floor ({placed.pose}) where no floor is drawn: its hips are at ({number(hips.x)} " +
                $"{number(hips.y)}), which a rug, the grass or the ground drawn before it must cover. A floor is an element marked " +
                "data-floor=\"left right top bottom\", or a use of a part so marked");
        }

        var seats = marked("data-seat", 0);
        var under = seats.Where(s => s.spans(hips.x)).ToList();
        if (under.FirstOrDefault(s => highest <= s.top && s.top <= lowest) is not { } seat)
        {
            var floors = marked("data-floor", 4).Where(f => f.spans(hips.x) && f.ground >= hips.y).ToList();
            if (placed.pose != Figures.RIDE && floors.Count > 0 && under.Count == 0)
            {
                throw figure.element.error(
                    $"the {figure.who} sits as on a chair ({placed.pose}) over the floor at {floors[0].element.origin()}, with nothing at " +
                    $"the height of its hips ({number(hips.y)}) to sit on: on a rug, the grass or the ground, sit as one sits on " +
                    $"the floor ({string.Join(", ", Figures.ON_THE_FLOOR)}), or draw a chair, a stool or a bench under it");
            }
            var near = under.Select(s => s.top).DefaultIfEmpty(float.NaN).MinBy(top => MathF.Abs(top - hips.y));
            throw figure.element.error(
                $"the {figure.who} sits ({placed.pose}) on nothing: its hips are at ({number(hips.x)} {number(hips.y)}), and a seat " +
                $"drawn before it must span that and have its top from {number(highest)} down to {number(lowest)}" +
                (float.IsNaN(near) ? "; none is under it" : $"; the nearest under it has its top at {number(near)}") +
                ". A seat is a use of a part marked data-seat, such as #tale-stool, or an element so marked");
        }

        if (seat.handlebar is { } bar && seat.pedals is { } pedals)
            check_ride(figure, seat, bar, pedals, shapes);
        else if (placed.pose == Figures.RIDE)
            throw figure.element.error($"the {figure.who} rides on the seat at {seat.element.origin()}, which is no saddle: a saddle's " +
                "data-seat has data-handlebar=\"x y x y\" and data-pedals=\"x y x y\" beside it");
        else
            check_feet(figure, seat, marked("data-rest", 3), shapes);
    }

    static void check_feet(DrawnFigure figure, Surface seat, List<Surface> rests, Shapes shapes)
    {
        var placed = figure.placed;
        // A seat that does not say where it stands, such as a bicycle's bar under a child carried on it, holds no feet.
        if (seat.ground is not { } ground)
            return;
        var soles = new[] { "near", "far" }.Select(side => shapes.sole(placed, side)).ToList();
        var (above, below) = (SOLES_ABOVE * placed.height, SOLES_BELOW * placed.height);
        bool stands(Vector2 sole) =>
            (ground - above <= sole.y && sole.y <= ground + below)
            || rests.Any(rest => rest.spans(sole.x, above) && rest.top - above <= sole.y && sole.y <= rest.top + above);
        if (soles.Any(stands))
            return;
        var lowest = soles.Max(sole => sole.y);
        throw figure.element.error(
            $"the {figure.who} sits ({placed.pose}) on the seat at {seat.element.origin()} with its feet in the air: its soles are at " +
            $"{number(lowest)}, and the ground under the seat at {number(ground)}; a chair sit needs its feet on the ground, from " +
            $"{number(ground - above)} down to {number(ground + below)}, or on a rest marked data-rest: draw the seat lower or " +
            "the figure smaller, or give its feet a rest");
    }

    static void check_ride(DrawnFigure figure, Surface saddle, Vector2[] bar, Vector2[] pedals, Shapes shapes)
    {
        var placed = figure.placed;
        var reach = GRIP * placed.height;
        var wrong = new List<string>();
        var hands = new[] { "near", "far" }.Select(side => shapes.hand(placed, side)).ToList();
        foreach (var (hand, side) in hands.Zip(new[] { "near", "far" }))
        {
            if (off(hand, bar[0], bar[1]) is var away && away > reach)
                wrong.Add($"its {side} hand is at ({number(hand.x)} {number(hand.y)}), {number(away)} from the handlebar");
        }
        var soles = new[] { "near", "far" }.Select(side => shapes.sole(placed, side)).ToList();
        // Each foot on a pedal of its own, whichever way round.
        float worst(Vector2 first, Vector2 second) =>
            MathF.Max(Vector2.distance(soles[0], first), Vector2.distance(soles[1], second));
        var (a, b) = (worst(pedals[0], pedals[1]), worst(pedals[1], pedals[0]));
        if (MathF.Min(a, b) > reach)
        {
            var (near, far) = a <= b ? (pedals[0], pedals[1]) : (pedals[1], pedals[0]);
            foreach (var (sole, pedal, side) in new[] { (soles[0], near, "near"), (soles[1], far, "far") })
            {
                if (Vector2.distance(sole, pedal) > reach)
                    wrong.Add($"its {side} foot is at ({number(sole.x)} {number(sole.y)}), {number(Vector2.distance(sole, pedal))} from its pedal at ({number(pedal.x)} {number(pedal.y)})");
            }
        }
        if (wrong.Count == 0)
            return;
        throw figure.element.error(
            $"the {figure.who} rides ({placed.pose}) the bicycle whose saddle is at {saddle.element.origin()}, but {string.Join("; ", wrong)}; " +
            $"the handlebar runs from ({number(bar[0].x)} {number(bar[0].y)}) to ({number(bar[1].x)} {number(bar[1].y)}), and each hand and foot must be within {number(reach)} of " +
            $"its place: pose the rider with {Figures.RIDE} and fit it to the saddle, or move the handlebar and the pedals");
    }

    /// <summary>How far a point is from the nearest point of a line from one end to the other.</summary>
    static float off(Vector2 point, Vector2 start, Vector2 end)
    {
        var along = end - start;
        var length = Vector2.dot(along, along);
        var share = length == 0 ? 0 : Math.Clamp(Vector2.dot(point - start, along) / length, 0, 1);
        return Vector2.distance(point, start + along * share);
    }

    /// <summary>What an element marks with the attribute, itself or through the part it uses, in the picture's units; null
    /// for one that marks nothing so. A count of 0 takes a seat's three or four numbers.</summary>
    static Surface? surface(XElement element, XElement picture, Drawings drawings, string attribute, int count)
    {
        var marked = element.Attribute(attribute) != null ? element
            : element.Name.LocalName == "use" && element.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is { } reference
                && drawings.resolve(reference, element) is { } part && part.Attribute(attribute) != null ? part
            : null;
        if (marked == null)
            return null;
        var numbers = count > 0 ? marked.numbers(attribute, count)! : seat_numbers(marked);
        var (x, y, wide, high) = (0f, 0f, 1f, 1f);
        foreach (var group in element.AncestorsAndSelf().TakeWhile(a => a != picture))
        {
            var transform = group.Attribute("transform")?.Value ?? "";
            if (SEAT_PLACEMENT().Match(transform) is not { Success: true } match)
                throw group.error("a seat, a floor or a rest, and each group that holds one, is placed with translate(x y) and scale(s) or scale(sx sy), and nothing else");
            float value(int index, float otherwise) =>
                match.Groups[index].Success ? float.Parse(match.Groups[index].Value, CultureInfo.InvariantCulture) : otherwise;
            var (sx, sy) = (value(3, 1), value(4, value(3, 1)));
            (x, y, wide, high) = (value(1, 0) + sx * x, value(2, 0) + sy * y, sx * wide, sy * high);
        }
        Vector2 to_picture(float px, float py) => new(x + wide * px, y + high * py);
        var (left, right) = (x + wide * numbers[0], x + wide * numbers[1]);
        var handlebar = attribute == "data-seat" && marked.Attribute("data-handlebar") != null
            ? marked.numbers("data-handlebar", 4) is [var gx, var gy, var hx, var hy] ? [to_picture(gx, gy), to_picture(hx, hy)] : null
            : (Vector2[]?)null;
        var pedals = attribute == "data-seat" && marked.Attribute("data-pedals") != null
            ? marked.numbers("data-pedals", 4) is [var ax, var ay, var bx, var by] ? [to_picture(ax, ay), to_picture(bx, by)] : null
            : (Vector2[]?)null;
        if ((handlebar == null) != (pedals == null))
            throw marked.error("a saddle gives both data-handlebar=\"x y x y\" and data-pedals=\"x y x y\"");
        return new Surface(marked, MathF.Min(left, right), MathF.Max(left, right), y + high * numbers[2],
            numbers.Length > 3 ? y + high * numbers[3] : null, handlebar, pedals);
    }

    /// <summary>A seat's span and top, and where it stands where it says so.</summary>
    static float[] seat_numbers(XElement seat)
    {
        var words = seat.Attribute("data-seat")!.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 3 ? seat.numbers("data-seat", 3)! : seat.numbers("data-seat", 4)!;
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

        /// <summary>Where a point that moves with a bone of the posed figure lies in the picture, y down.</summary>
        public Vector2 at(Placed placed, string bone, Vector2 from_joint)
        {
            var point = posed(placed, []).position_of(bone, from_joint);
            var units = placed.height / tall(placed);
            return new Vector2(placed.x + point.x * units, placed.y - point.y * units);
        }

        /// <summary>The middle of a hand, at the end of the arm as the clothes draw it.</summary>
        public Vector2 hand(Placed placed, string side) => at(placed, side + "_arm", HAND);

        /// <summary>The ball of a foot, on the sole, at the end of the shin as the clothes draw it.</summary>
        public Vector2 sole(Placed placed, string side) => at(placed, side + "_shin", SOLE);

        static readonly Vector2 HAND = new Vector2(0, -37) / Sprite.PIXELS_PER_UNIT, SOLE = new Vector2(4, -39) / Sprite.PIXELS_PER_UNIT;
    }
}
