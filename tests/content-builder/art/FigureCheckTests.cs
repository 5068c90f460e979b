using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Skeletons;
using Engine;
using Engine.Skeletons;
using SkiaSharp;
using TestSupport;
using Worlds.UI.Storys;

namespace ContentBuilder.Tests;

/// <summary>The people's skeleton and clothes of the game, drawn into a small sheet of pictures with a stool to sit on.</summary>
public sealed class FigureCheckTests
{
    const string SHEET = "art/gui/t/pictures.sheet.svg";

    static Build build(string picture)
    {
        var content = Path.Combine(Folders.repository, "content");
        var sources = new List<(string, string)>
        {
            ("palette.yaml", File.ReadAllText(Path.Combine(content, "palette.yaml"))),
            ("skeletons/common/person.yaml", File.ReadAllText(Path.Combine(content, "skeletons/common/person.yaml"))),
            (SHEET, $"""
                <svg viewBox="0 0 640 640"><defs><g id="stool" data-seat="-48 48 -52"><rect x="-48" y="-52" width="96" height="52"/></g></defs>
                <symbol id="room">{picture}</symbol>
                </svg>
                """),
        };
        foreach (var file in Directory.GetFiles(Path.Combine(content, "art/people"), "*.svg"))
            sources.Add(("art/people/" + Path.GetFileName(file), File.ReadAllText(file)));
        return Sandbox.build([new ArtStep(), new SkeletonStep(), new FigureCheck()], [.. sources]);
    }

    const string FATHER = """<g data-father="sit" transform="translate(320 560) scale(1.1)"/>""";

    [Theory]
    [InlineData("""<use href="#stool" transform="translate(320 560) scale(1.1 1.37)"/>""" + FATHER)]
    [InlineData("""<g transform="translate(300 0)"><use href="#stool" transform="translate(20 560) scale(1.1 1.37)"/></g>""" + FATHER)]
    [InlineData("""<rect x="200" y="489" width="240" height="20" data-seat="200 440 489"/>""" + FATHER)]
    [InlineData("""<use href="#stool" transform="translate(320 600) scale(0.7)"/><g data-child="sit" transform="translate(320 600)"/>""")]
    [InlineData("""<g data-child="idle" transform="translate(320 600) scale(1.3)"/><g data-mother="wave" transform="translate(500 600)"/>""")]
    [InlineData("""<g data-child="stand_jump 0.5" data-facing="left" transform="translate(110 620) scale(1.25)"/>""")]
    public void a_figure_that_sits_on_a_seat_inside_the_frame_passes(string picture) => Assert.Empty(build(picture).errors);

    [Theory]
    [InlineData(FATHER, "the father sits (sit) on nothing: its hips are at (320 470.1)")]
    [InlineData(FATHER + """<use href="#stool" transform="translate(320 560) scale(1.1 1.37)"/>""", "sits (sit) on nothing")]
    [InlineData("""<use href="#stool" transform="translate(420 560) scale(1.1 1.37)"/>""" + FATHER, "none is under it")]
    [InlineData("""<use href="#stool" transform="translate(320 560) scale(1.1)"/>""" + FATHER, "the nearest under it has its top at 502.8")]
    [InlineData("""<use href="#stool" transform="translate(320 560) scale(0.6)"/>""" + FATHER, "the nearest under it has its top at 528.8")]
    [InlineData("""<use href="#stool" transform="translate(320 560) scale(1.1 2.2)"/>""" + FATHER, "the nearest under it has its top at 445.6")]
    [InlineData("""<use href="#stool" transform="translate(320 560) rotate(5)"/>""" + FATHER, "a seat, and each group that holds one, is placed with")]
    [InlineData("""<g data-child="sit_book" transform="translate(320 600)"/>""", "the child sits (sit_book) on nothing")]
    [InlineData("""<g data-child="idle" transform="translate(24 600) scale(1.3)"/>""", "the child's head or hair reaches past the picture's left edge")]
    [InlineData("""<g data-mother="idle" transform="translate(600 600)"/>""", "the mother's head or hair reaches past the picture's right edge")]
    [InlineData("""<g data-earner="wave" transform="translate(320 260)"/>""", "the earner's head or hair reaches past the picture's top edge")]
    public void a_figure_that_sits_on_nothing_or_is_cut_by_the_frame_is_refused_at_its_line(string picture, string words) =>
        build(picture).fails_with(SHEET, 2, words);

    /// <summary>
    /// A parent drawn as a grown-up keeps its feet on the ground in every pose, standing, sitting or dancing, and its head
    /// is a smaller share of its height than the child's, whose proportions are the skeleton's own.
    /// </summary>
    [Fact]
    public void a_grown_up_stands_on_its_feet_with_a_smaller_head_than_the_child()
    {
        var built = build("");
        Assert.Empty(built.errors);
        using var store = built.output.open_store();
        var data = (SkeletonData)store.load(ResourceStore.ROOT + "common/person", typeof(SkeletonData))!;
        string[] look = ["body", "face/round", "hair/boy/crop/black", "top/shirt/blue", "legs/trousers/slate"];
        (float soles, float head, float tall) measure(string pose, bool grown)
        {
            var skeleton = new Skeleton(data);
            skeleton.set_skins(look);
            skeleton.play(0, pose, loop: true);
            var tall = grown ? GrownUp.apply(skeleton) : FamilyPicture.FIGURE_HEIGHT;
            var all = skeleton.reach(SKMatrix.Identity)!.Value;
            skeleton.set_skins(["face/round", "hair/boy/crop/black"]);
            return (all.y, skeleton.reach(SKMatrix.Identity)!.Value.height, tall);
        }

        foreach (var pose in new[] { "idle", "sit", "sit_do", "stand_dance" })
        {
            var (child, parent) = (measure(pose, false), measure(pose, true));
            Assert.True(MathF.Abs(parent.soles - child.soles) < 0.03f, $"{pose}: the grown-up's soles are at {parent.soles}, the child's at {child.soles}");
        }
        var (small, big) = (measure("idle", false), measure("idle", true));
        Assert.True(big.head / big.tall < 0.85f * small.head / small.tall,
            $"the grown-up's head is {big.head / big.tall:P0} of its height, the child's {small.head / small.tall:P0}");
    }
}
