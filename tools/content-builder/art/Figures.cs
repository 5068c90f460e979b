using System;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Engine;

namespace ContentBuilder.Art;

/// <summary>
/// A picture may leave room for the player's own child, who is drawn in at run time as this life's child looks. The group
/// that stands in for the child is marked with its pose, an animation and, if not its start, the share of it that has passed:
/// <c>&lt;g data-child="stand_jump 0.5" transform="translate(200 478) scale(1.25)"&gt;</c>. It lies directly in the picture.
/// <c>data-face</c> may give the child a face other than its own, and <c>data-facing</c> the side it looks to. The picture is then drawn without that group and without what follows it; what follows
/// becomes "picture/over", which is laid over the child; and the asset "picture/child" says where the child stands.
/// </summary>
static partial class Figures
{
    public const string ASSET_TYPE = "Worlds.UI.Storys.StoryFigure";

    /// <summary>How tall a child of these pictures stands at scale 1, from its soles to the top of its hair, in pixels.</summary>
    const float CHILD_HEIGHT = 190;

    static readonly string[] POSES = ["idle", "sit", "sit_book", "sit_do", "sleep", "stand_do", "stand_jump", "stand_dance", "wave"];

    /// <summary>The faces that the people's skeleton has for a figure held still, besides the one that a look wears.</summary>
    static readonly string[] FACES = ["wow", "rest", "sad"];

    public static XElement? find(XElement picture)
    {
        var marked = picture.Descendants().Where(e => e.Attribute("data-child") != null).ToList();
        if (marked is [])
            return null;
        if (marked is not [var figure])
            throw marked[1].error("a picture has room for one child only");
        return figure.Parent == picture ? figure : throw figure.error("the child's group must lie directly in the picture");
    }

    public static void paint(Build build, Painter painter, string path, XElement picture, XElement figure)
    {
        var (pose, moment) = posed(figure);
        var (x, y, scale) = placement(figure);
        var box = picture.numbers("viewBox", 4) ?? throw picture.error("a picture needs a viewBox");
        var over = figure.ElementsAfterSelf().ToHashSet();

        painter.paint(path, path, keep: element => element != figure && !over.Contains(element));
        if (over.Count > 0)
            painter.paint(path, path + "/over", keep: over.Contains);

        var feet = new Vector2((x - box[0]) / box[2], 1 - (y - box[1]) / box[3]);
        var face = figure.Attribute("data-face")?.Value ?? "";
        if (face != "" && !FACES.Contains(face))
            throw figure.error($"data-face is one of {string.Join(", ", FACES)}");
        var facing = figure.Attribute("data-facing")?.Value;
        if (facing is not (null or "left" or "right"))
            throw figure.error("data-facing is left or right");
        build.output.write_asset(path + "/child", ASSET_TYPE, new MapNode
        {
            origin = figure.origin(),
            ["pose"] = pose,
            ["moment"] = moment,
            ["face"] = face,
            ["feet"] = feet,
            ["height"] = CHILD_HEIGHT * scale / box[3],
            // Unless told otherwise, the child looks into the picture.
            ["face_left"] = facing == null ? feet.x > 0.5f : facing == "left",
            ["over"] = over.Count > 0,
        });
    }

    static (string pose, float moment) posed(XElement figure)
    {
        var words = figure.Attribute("data-child")!.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is not [var pose, ..] || !POSES.Contains(pose))
            throw figure.error($"data-child starts with one of the poses {string.Join(", ", POSES)}");
        if (words.Length == 1)
            return (pose, 0);
        return words is [_, var share] && float.TryParse(share, CultureInfo.InvariantCulture, out var moment) && moment is >= 0 and < 1
            ? (pose, moment)
            : throw figure.error("after the pose, data-child may give the share of it that has passed, from 0 up to 1");
    }

    /// <summary>Where the child's feet are in the picture, and how much larger it is drawn than at scale 1.</summary>
    static (float x, float y, float scale) placement(XElement figure)
    {
        var transform = figure.Attribute("transform")?.Value ?? "";
        if (PLACEMENT().Match(transform) is not { Success: true } match)
            throw figure.error("the child's group is placed with translate(x y) and scale(s), and nothing else");
        float number(int group, float otherwise) =>
            match.Groups[group].Success ? float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture) : otherwise;
        return (number(1, 0), number(2, 0), number(3, 1));
    }

    [GeneratedRegex(@"^\s*(?:translate\(\s*(-?[\d.]+)[\s,]+(-?[\d.]+)\s*\))?\s*(?:scale\(\s*([\d.]+)\s*\))?\s*$")]
    private static partial Regex PLACEMENT();
}
