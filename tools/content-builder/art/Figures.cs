using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;

namespace ContentBuilder.Art;

/// <param name="x">Where its feet are, in the picture's own units.</param>
/// <param name="height">How tall it stands there, from its soles to the top of its hair, in the picture's own units.</param>
public sealed record Placed(string who, string pose, float moment, string face, float x, float y, float scale, float height, bool face_left, bool summer = false);

/// <summary>
/// A picture may leave room for the people of this life, who are drawn in at run time as they look: the player's child and
/// its parents. The group that stands in for one of them is marked with who it is, its pose, an animation and, if not its
/// start, the share of it that has passed: <c>&lt;g data-child="stand_jump 0.5" transform="translate(200 478) scale(1.25)"&gt;</c>,
/// or <c>data-father</c>, <c>data-mother</c>; or, where the family's roles decide who is there, <c>data-cook</c> for the parent
/// who keeps house and cooks in this life and <c>data-earner</c> for the one who goes out to work. It lies in the picture
/// itself or in its groups, which are placed with translate
/// and scale only. <c>data-face</c> may give the figure a face other than its own, and <c>data-facing</c> the side it looks to;
/// <c>data-dress="summer"</c> puts it in short sleeves, whatever top it wears at home.
/// The picture is then drawn in layers, cut at each figure: the first is "picture", and what lies between a figure and the
/// next (or the end) is "picture/over1", "picture/over2" and so on, counting the figures; a layer that would be empty is left
/// out. The asset "picture/figures" says who stands where, in drawing order.
/// </summary>
static partial class Figures
{
    /// <summary>The poses in which a figure sits as on a chair, its hips at the seat's height and its feet below.</summary>
    public static readonly string[] ON_A_CHAIR = ["sit", "sit_book", "sit_do", "sit_nose", "sit_low"];

    /// <summary>The poses in which a figure sits on the ground itself, on a rug, the grass or a floor, its legs before it.</summary>
    public static readonly string[] ON_THE_FLOOR = ["sit_floor", "sit_floor_book", "sit_floor_do"];

    /// <summary>The pose of one who rides a bicycle: on the saddle, hands on the handlebar, a foot on each pedal.</summary>
    public const string RIDE = "ride";

    /// <summary>The pose of one who lies on the belly, propped on the elbows, looking at something low before it.</summary>
    public const string LIE_FRONT = "lie_front";

    /// <summary>The pose of one who kneels on the floor and bows far forward, the head brought down low before the knees.</summary>
    public const string KNEEL = "kneel_listen";

    public const string ASSET_TYPE = "Worlds.UI.Storys.PictureFigures";

    /// <summary>Who may be drawn in, as the attribute's name says, and how tall each stands at scale 1, from its soles to the
    /// top of its hair, in pixels.</summary>
    static readonly (string who, float height)[] PEOPLE = [("child", 190), ("father", 280), ("mother", 280)];

    /// <summary>The parents named by what they do in the family, who are the father in some lives and the mother in others.</summary>
    static readonly (string who, float height)[] ROLES = [("cook", 280), ("earner", 280)];

    static readonly (string who, float height)[] FIGURES = [.. PEOPLE, .. ROLES];

    static readonly string[] POSES =
        ["idle", .. ON_A_CHAIR, .. ON_THE_FLOOR, RIDE, "sleep", LIE_FRONT, "stand_do", "stand_jump", "stand_dance", "wave", "hold_up", "run",
         "kick", "stand_arms_up", "stand_show", "stand_show_low", "stand_nose", KNEEL];

    /// <summary>The faces that the people's skeleton has for a figure held still, besides the one that a look wears.</summary>
    static readonly string[] FACES = ["wow", "rest", "sad"];

    /// <summary>The groups that stand in for people, in document order.</summary>
    public static List<XElement> find(XElement picture)
    {
        var marked = own(picture).Where(e => who(e) != null).ToList();
        foreach (var figure in marked)
        {
            if (figure.Attributes().Count(a => FIGURES.Any(p => a.Name.LocalName == "data-" + p.who)) > 1)
                throw figure.error("a figure stands in for one person only");
            if (figure.Ancestors().TakeWhile(a => a != picture).FirstOrDefault(marked.Contains) is { } outer)
                throw figure.error($"a figure cannot lie in another, which starts at line {outer.origin().line}");
            if (figure.Ancestors().TakeWhile(a => a != picture).FirstOrDefault(a => a.Name.LocalName != "g") is { } holder)
                throw figure.error($"a figure lies in groups only, not in a '{holder.Name.LocalName}'");
        }

        return marked;
    }

    /// <summary>
    /// Refuses a part that stands in for one of this life's people, marked <c>data-stands-for="father"</c>, where the picture
    /// does not draw that person in: outside a group marked for them, it would show somebody else's face in every life. A
    /// group marked for a role may hold either parent's part, as it draws one of them.
    /// </summary>
    public static void check_stand_ins(Drawings drawings, XElement picture, List<XElement> figures)
    {
        foreach (var use in own(picture).Where(e => e.Name.LocalName == "use"))
        {
            if (use.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is not { } reference)
                continue;
            var part = drawings.resolve(reference, use);
            if (part.Attribute("data-stands-for")?.Value is not { } person)
                continue;
            if (!PEOPLE.Any(p => p.who == person))
                throw part.error($"data-stands-for is one of {string.Join(", ", PEOPLE.Select(p => p.who))}");
            if (use.Ancestors().FirstOrDefault(figures.Contains) is not { } figure || !may_hold(who(figure)!, person))
                throw use.error($"'{reference}' stands in for this life's {person}, who is drawn in: mark the group that holds it data-{person}");
        }
    }

    static bool may_hold(string figure, string person) =>
        figure == person || (person != "child" && ROLES.Any(role => role.who == figure));

    public static void paint(Build build, Painter painter, string path, XElement picture, List<XElement> figures)
    {
        var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");

        // Each element of the picture's own that is neither a figure, nor in one, nor holds one, goes into the layer after the
        // figures that come before it.
        var order = own(picture).Select((element, index) => (element, index)).ToDictionary(p => p.element, p => p.index);
        var holders = figures.SelectMany(f => f.Ancestors().TakeWhile(a => a != picture)).ToHashSet();
        var starts = figures.Select(f => order[f]).ToArray();
        int layer_of(XElement element) => starts.Count(start => start < order[element]);
        var layers = own(picture)
            .Where(e => !holders.Contains(e) && !e.AncestorsAndSelf().Any(figures.Contains))
            .ToLookup(layer_of);
        bool keep(XElement element, int layer) =>
            !figures.Contains(element) && (holders.Contains(element) || layer_of(element) == layer);

        painter.paint(path, path, keep: element => keep(element, 0));
        var rows = new ListNode();
        for (var i = 0; i < figures.Count; i++)
        {
            var layer = i + 1;
            var over = layers[layer].Any() ? $"over{layer}" : "";
            if (over != "")
                painter.paint(path, $"{path}/{over}", keep: element => keep(element, layer));
            rows.items.Add(describe(figures[i], picture, box, over));
        }

        build.output.write_asset(path + "/figures", ASSET_TYPE, new MapNode { origin = figures[0].origin(), ["figures"] = rows });
    }

    /// <summary>The elements of the picture's own tree, without the parts that it defines for use elsewhere.</summary>
    static IEnumerable<XElement> own(XElement element)
    {
        foreach (var child in element.Elements().Where(c => c.Name.LocalName is not ("defs" or "symbol")))
        {
            yield return child;
            foreach (var inner in own(child))
                yield return inner;
        }
    }

    public static string? who(XElement element) =>
        FIGURES.Select(p => p.who).FirstOrDefault(person => element.Attribute("data-" + person) != null);

    /// <summary>Where a figure stands and how: its feet in the picture's own units, from its top left, its scale, and the side
    /// it looks to.</summary>
    public static Placed place(XElement figure, XElement picture)
    {
        var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");
        var person = who(figure)!;
        var (pose, moment) = posed(figure, person);
        var (x, y, scale) = placement(figure, picture);
        var face = figure.Attribute("data-face")?.Value ?? "";
        if (face != "" && !FACES.Contains(face))
            throw figure.error($"data-face is one of {string.Join(", ", FACES)}");
        var facing = figure.Attribute("data-facing")?.Value;
        if (facing is not (null or "left" or "right"))
            throw figure.error("data-facing is left or right");
        // Unless told otherwise, a figure looks into the picture.
        var face_left = facing == null ? (x - box[0]) / box[2] > 0.5f : facing == "left";
        var dress = figure.Attribute("data-dress")?.Value;
        if (dress is not (null or "summer"))
            throw figure.error("data-dress is summer, for short sleeves on a hot day, or left out for the clothes worn at home");
        var height = FIGURES.First(p => p.who == person).height * scale;
        return new Placed(person, pose, moment, face, x, y, scale, height, face_left, dress == "summer");
    }

    static MapNode describe(XElement figure, XElement picture, float[] box, string over)
    {
        var placed = place(figure, picture);
        var feet = new Vector2((placed.x - box[0]) / box[2], 1 - (placed.y - box[1]) / box[3]);
        return new MapNode
        {
            origin = figure.origin(),
            ["who"] = placed.who,
            ["pose"] = placed.pose,
            ["moment"] = placed.moment,
            ["face"] = placed.face,
            ["feet"] = feet,
            ["height"] = placed.height / box[3],
            ["face_left"] = placed.face_left,
            ["summer"] = placed.summer,
            ["over"] = over,
        };
    }

    static (string pose, float moment) posed(XElement figure, string person)
    {
        var attribute = "data-" + person;
        var words = figure.Attribute(attribute)!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is not [var pose, ..] || !POSES.Contains(pose))
            throw figure.error($"{attribute} starts with one of the poses {string.Join(", ", POSES)}");
        if (words.Length == 1)
            return (pose, 0);
        return words is [_, var share] && float.TryParse(share, CultureInfo.InvariantCulture, out var moment) && moment is >= 0 and < 1
            ? (pose, moment)
            : throw figure.error($"after the pose, {attribute} may give the share of it that has passed, from 0 up to 1");
    }

    /// <summary>Where the figure's feet are in the picture, and how much larger it is drawn than at scale 1, through the
    /// groups that hold it.</summary>
    static (float x, float y, float scale) placement(XElement figure, XElement picture)
    {
        var (x, y, scale) = (0f, 0f, 1f);
        foreach (var group in figure.AncestorsAndSelf().TakeWhile(a => a != picture))
        {
            var transform = group.Attribute("transform")?.Value ?? "";
            if (PLACEMENT().Match(transform) is not { Success: true } match)
            {
                throw figure.error(group == figure
                    ? "a figure's group is placed with translate(x y) and scale(s), and nothing else"
                    : $"the group at line {group.origin().line} that holds a figure is placed with translate(x y) and scale(s), and nothing else");
            }

            float number(int index, float otherwise) =>
                match.Groups[index].Success ? float.Parse(match.Groups[index].Value, CultureInfo.InvariantCulture) : otherwise;
            var s = number(3, 1);
            (x, y, scale) = (number(1, 0) + s * x, number(2, 0) + s * y, s * scale);
        }

        return (x, y, scale);
    }

    [GeneratedRegex(@"^\s*(?:translate\(\s*(-?[\d.]+)[\s,]+(-?[\d.]+)\s*\))?\s*(?:scale\(\s*([\d.]+)\s*\))?\s*$")]
    private static partial Regex PLACEMENT();
}
