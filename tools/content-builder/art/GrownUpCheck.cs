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
/// Holds each picture's standing grown-ups to its standing children: a grown-up stands at least as much taller than a
/// child as the town draws a grown-up beside a child, so that a parent is not taken for an older brother or sister. Height
/// is measured from the soles to the crown of the head, as drawn, leaving out the hair, which differs from life to life.
/// The people are this life's, drawn in where a group is marked for them and posed by the people's skeleton, and those the
/// picture draws itself, which are found by the parts they stand on: a part marked <c>data-figure="grown-up 264"</c> or
/// <c>data-figure="child 166"</c> is a standing body of that kind, whose crown, with the head set on it as the storybook
/// does, is that far above its feet at scale 1. A grown-up who stands further back, with its feet higher in the picture
/// than a child's by more than <see cref="FURTHER"/> of its height, may be drawn smaller than that child.
/// </summary>
public sealed partial class GrownUpCheck : IBuildStep
{
    /// <summary>The skeleton of everyone in town.</summary>
    const string PERSON = "common/person";

    /// <summary>What a grown-up may fall short by, in the picture's units, as the numbers of a drawing are rounded.</summary>
    const float ROUNDING = 1;

    /// <summary>How much higher in the picture, as a share of its height, a grown-up's feet stand to be further back than a
    /// child's: at a window of a house behind, or across a square.</summary>
    public const float FURTHER = 0.15f;

    /// <summary>The poses in which a figure drawn in does not stand.</summary>
    static readonly string[] NOT_STANDING = [.. Figures.ON_A_CHAIR, .. Figures.ON_THE_FLOOR, Figures.RIDE, "sleep", Figures.LIE_FRONT, Figures.KNEEL];

    /// <param name="line">The element of the picture that draws it.</param>
    /// <param name="feet">How far down the picture its feet are.</param>
    sealed record Standing(bool grown, string who, XElement line, float height, float feet);

    public void run(Build build)
    {
        var drawn = build.get<DrawnFigures>();
        var drawings = build.get<Drawings>();
        if (!build.output.has_asset(PERSON))
            return;
        using var store = build.output.open_store();
        var data = (SkeletonData)store.load(ResourceStore.ROOT + PERSON, typeof(SkeletonData))!;
        var child = crown(data, false);
        var taller = crown(data, true, town: true) / (Worlds.Characters.Character.CHILD_SCALE * child);
        var grown_up = crown(data, true) / GrownUp.height(data);
        child /= FamilyPicture.FIGURE_HEIGHT;
        foreach (var (_, picture, figures) in drawn.all)
            build.attempt(() => check(build, picture, figures, drawings, (child, grown_up, taller)));
    }

    /// <summary>How high the crown of a standing figure's head is, in the skeleton's units: a child's, a grown-up's as a
    /// picture draws it, or a grown-up's as the town does.</summary>
    static float crown(SkeletonData data, bool grown, bool town = false)
    {
        var skeleton = new Skeleton(data);
        var face = data.skins.FirstOrDefault(skin => skin.name.StartsWith("face/", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the skeleton {PERSON} has no face to wear");
        skeleton.set_skins([face.name]);
        skeleton.play(0, "idle", loop: true);
        if (grown)
        {
            if (town)
                skeleton.proportions = GrownUp.in_town(data);
            else
                GrownUp.apply(skeleton);
        }
        var head = skeleton.reach(SKMatrix.Identity) ?? throw new InvalidOperationException($"the face {face.name} draws nothing");
        return head.y + head.height;
    }

    /// <param name="measure">The share of a child's standing height, as a picture gives it, that lies below the crown, the
    /// same of a grown-up's, and how many times a child's height a grown-up stands in town.</param>
    static void check(Build build, XElement picture, IReadOnlyList<DrawnFigure> figures, Drawings drawings,
        (float child, float grown_up, float taller) measure)
    {
        var (child, grown_up, taller) = measure;
        var people = figures.Where(f => !NOT_STANDING.Contains(f.placed.pose))
            .Select(f => new Standing(f.who != "child", f.who, f.element, f.placed.height * (f.who == "child" ? child : grown_up), f.placed.y))
            .Concat(drawn_by_picture(picture, figures, drawings))
            .ToList();
        var further = FURTHER * picture.numbers("viewBox", 4)![3];
        foreach (var grown in people.Where(p => p.grown))
        {
            if (people.Where(p => !p.grown && p.feet - grown.feet <= further).MaxBy(p => p.height) is not { } tallest
                || grown.height + ROUNDING >= taller * tallest.height)
                continue;
            build.report(grown.line.error(
                $"the standing {grown.who} is {number(grown.height)} tall to the crown, and the {tallest.who} at line {tallest.line.origin().line} " +
                $"{number(tallest.height)}: a grown-up stands at least {number(taller, "0.##")} times as tall as a child beside it, " +
                $"{number(taller * tallest.height)} here. Draw the grown-up larger or the child smaller, or, for one further back, " +
                $"its feet more than {number(further)} higher than the child's"));
        }
    }

    /// <summary>The standing people that the picture draws itself, by the uses of the parts they stand on.</summary>
    static IEnumerable<Standing> drawn_by_picture(XElement picture, IReadOnlyList<DrawnFigure> figures, Drawings drawings)
    {
        var stand_ins = figures.Select(f => f.element).ToHashSet();
        foreach (var child in picture.Elements().Where(c => c.Name.LocalName is not ("defs" or "symbol")))
            foreach (var found in walk(child, child, SKMatrix.Identity, stand_ins, drawings, 0))
                yield return found;
    }

    static IEnumerable<Standing> walk(XElement element, XElement line, SKMatrix outer, HashSet<XElement> stand_ins, Drawings drawings, int depth)
    {
        // What stands in for this life's people is never drawn.
        if (stand_ins.Contains(element))
            yield break;
        // A refusal points at the element of the picture itself, and not into a part it uses.
        line = depth == 0 ? element : line;
        var matrix = outer.PreConcat(transform(element));
        if (element.Name.LocalName == "use")
        {
            if (element.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is not ['#', ..] reference)
                yield break;
            matrix = matrix.PreConcat(SKMatrix.CreateTranslation(length(element, "x"), length(element, "y")));
            var part = drawings.resolve(reference, element);
            if (part.Attribute("data-figure")?.Value is { } mark)
            {
                if (mark.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var kind and ("grown-up" or "child"), var text]
                    || !float.TryParse(text, CultureInfo.InvariantCulture, out var tall) || tall <= 0)
                    throw part.error("data-figure is grown-up or child, and how far the crown of its head is above its feet");
                // A body stands upright: what counts is how much the picture stretches it from its feet to its head.
                var upright = MathF.Sqrt(matrix.SkewX * matrix.SkewX + matrix.ScaleY * matrix.ScaleY);
                yield return new Standing(kind == "grown-up", kind, line, tall * upright, matrix.TransY);
                yield break;
            }
            if (depth < 8 && part.Attribute("viewBox") == null)
                foreach (var inner in part.Elements())
                    foreach (var found in walk(inner, line, matrix, stand_ins, drawings, depth + 1))
                        yield return found;
            yield break;
        }
        foreach (var inner in element.Elements())
            foreach (var found in walk(inner, line, matrix, stand_ins, drawings, depth))
                yield return found;
    }

    static float length(XElement element, string attribute) =>
        float.TryParse(element.Attribute(attribute)?.Value, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>An element's own transform, as SVG gives it.</summary>
    static SKMatrix transform(XElement element)
    {
        var matrix = SKMatrix.Identity;
        if (element.Attribute("transform")?.Value is not { } text)
            return matrix;
        foreach (Match step in STEP().Matches(text))
        {
            var n = NUMBER().Matches(step.Groups[2].Value).Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
            float at(int i, float otherwise) => i < n.Length ? n[i] : otherwise;
            var next = step.Groups[1].Value switch
            {
                "translate" => SKMatrix.CreateTranslation(at(0, 0), at(1, 0)),
                "scale" => SKMatrix.CreateScale(at(0, 1), at(1, at(0, 1))),
                "rotate" => SKMatrix.CreateRotationDegrees(at(0, 0), at(1, 0), at(2, 0)),
                "skewX" => SKMatrix.CreateSkew(MathF.Tan(at(0, 0) * MathF.PI / 180), 0),
                "skewY" => SKMatrix.CreateSkew(0, MathF.Tan(at(0, 0) * MathF.PI / 180)),
                "matrix" when n.Length == 6 => new SKMatrix(n[0], n[2], n[4], n[1], n[3], n[5], 0, 0, 1),
                _ => throw element.error($"the transform '{text}' is not one that SVG knows"),
            };
            matrix = matrix.PreConcat(next);
        }
        return matrix;
    }

    static string number(float value, string format = "0.#") => value.ToString(format, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(translate|scale|rotate|skewX|skewY|matrix)\s*\(([^)]*)\)")]
    private static partial Regex STEP();

    [GeneratedRegex(@"-?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex NUMBER();
}
