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

    static Build build(string picture, string parts = "")
    {
        var content = Path.Combine(Folders.repository, "content");
        var sources = new List<(string, string)>
        {
            ("palette.yaml", File.ReadAllText(Path.Combine(content, "palette.yaml"))),
            ("skeletons/common/person.yaml", File.ReadAllText(Path.Combine(content, "skeletons/common/person.yaml"))),
            (SHEET, $"""
                <svg viewBox="0 0 640 640"><defs><g id="stool" data-seat="-48 48 -52"><rect x="-48" y="-52" width="96" height="52"/></g>{parts}</defs>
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
    [InlineData("""<use href="#stool" transform="translate(320 560) rotate(5)"/>""" + FATHER, "and each group that holds one, is placed with translate(x y)")]
    [InlineData("""<g data-child="sit_book" transform="translate(320 600)"/>""", "the child sits (sit_book) on nothing")]
    [InlineData("""<g data-child="idle" transform="translate(24 600) scale(1.3)"/>""", "the child's head or hair reaches past the picture's left edge")]
    [InlineData("""<g data-mother="idle" transform="translate(600 600)"/>""", "the mother's head or hair reaches past the picture's right edge")]
    [InlineData("""<g data-earner="wave" transform="translate(320 260)"/>""", "the earner's head or hair reaches past the picture's top edge")]
    public void a_figure_that_sits_on_nothing_or_is_cut_by_the_frame_is_refused_at_its_line(string picture, string words) =>
        build(picture).fails_with(SHEET, 2, words);

    /// <summary>A rug in the room's near half, a stool that says where it stands, and a tall one with a rung for the feet.</summary>
    const string ROOM = """<ellipse cx="320" cy="580" rx="230" ry="52" data-floor="90 550 528 632"/>""" +
        """<use href="#stand" transform="translate(150 600) scale(0.7)"/><use href="#tall" transform="translate(500 600)"/>""";

    [Theory]
    // On the rug a child sits on the floor, its legs out before it.
    [InlineData("""<g data-child="sit_floor_book" transform="translate(300 606) scale(1.3)"/>""", null)]
    [InlineData("""<g data-child="sit_floor" transform="translate(300 600)"/>""", null)]
    // A chair sit over the rug, with no seat at its hips, is the child floating over a rug.
    [InlineData("""<g data-child="sit_do" transform="translate(300 592) scale(1.3)"/>""",
        "the child sits as on a chair (sit_do) over the floor at content/art/gui/t/pictures.sheet.svg(2), with nothing at the height of its hips")]
    // A floor sit in the wall's half of the room, above the rug.
    [InlineData("""<g data-child="sit_floor" transform="translate(300 470)"/>""", "the child sits on the floor (sit_floor) where no floor is drawn")]
    // A stool at the child's hips, standing on the ground its feet reach, and under hips far above it; a tall stool
    // whose rung holds the feet.
    [InlineData("""<g data-child="sit" transform="translate(150 600) scale(0.95)"/>""", null)]
    [InlineData("""<g data-child="sit" transform="translate(150 560) scale(0.95)"/>""", "sits (sit) on nothing")]
    [InlineData("""<g data-child="sit" transform="translate(500 562) scale(1.2)"/>""", null)]
    public void a_figure_sits_as_its_seat_lets_it(string figure, string? problem)
    {
        const string PARTS = """<g id="stand" data-seat="-48 48 -52 0"><rect x="-48" y="-52" width="96" height="52"/></g>""" +
            """<g id="tall" data-seat="-46 46 -100 0" data-rest="-34 34 -52"><rect x="-46" y="-100" width="92" height="100"/></g>""";
        var built = build(ROOM + figure, PARTS);
        if (problem == null)
            Assert.Empty(built.errors);
        else
            built.fails_with(SHEET, 2, problem);
    }

    [Fact]
    public void a_chair_sit_whose_feet_hang_over_the_ground_under_its_seat_is_refused()
    {
        // The stool's top at the child's hips, its legs on ground far below the child's feet, and no rest between.
        const string PARTS = """<g id="high" data-seat="-46 46 -104 0"><rect x="-46" y="-104" width="92" height="104"/></g>""";
        build("""<use href="#high" transform="translate(320 600)"/><g data-child="sit" transform="translate(320 556) scale(1.2)"/>""", PARTS)
            .fails_with(SHEET, 2, "the child sits (sit) on the seat at content/art/gui/t/pictures.sheet.svg(1) with its feet in the air");
        Assert.Empty(build("""<use href="#high" transform="translate(320 600)"/><path d="M290 542H350" data-rest="290 350 542"/>""" +
            """<g data-child="sit" transform="translate(320 556) scale(1.2)"/>""", PARTS).errors);
    }

    /// <summary>
    /// A bicycle whose saddle gives its handlebar and pedals where a rider of the skeleton's ride pose, at the child's size,
    /// holds and treads them; moved, or ridden in a chair sit, they are out of the rider's reach.
    /// </summary>
    [Theory]
    [InlineData("ride", 0, 0, null)]
    [InlineData("ride", 30, 0, "its near hand is at")]
    [InlineData("ride", 0, 30, "its near foot is at")]
    [InlineData("sit", 0, 0, "the child rides (sit) the bicycle whose saddle is at content/art/gui/t/pictures.sheet.svg(2)")]
    public void a_rider_holds_the_handlebar_and_treads_the_pedals(string pose, int bar, int pedals, string? problem)
    {
        var (hands, feet) = rider();
        string point(Vector2 at, int by) => $"{number(at.x - by)} {number(at.y)}";
        var bicycle = $"""<path d="M300 500H340" data-seat="300 340 519" data-handlebar="{point(hands[0], bar)} {point(hands[1], bar)}" """ +
            $"""data-pedals="{point(feet[0], pedals)} {point(feet[1], pedals)}"/>""";
        var built = build(bicycle + $"""<g data-child="{pose}" data-facing="left" transform="translate(320 570)"/>""");
        if (problem == null)
            Assert.Empty(built.errors);
        else
            built.fails_with(SHEET, 2, problem);
    }

    /// <summary>Where a child in the ride pose, facing left at scale 1 with its feet at (320 570), has its hands and soles,
    /// as the skeleton poses it, in the picture's units.</summary>
    static (Vector2[] hands, Vector2[] soles) rider()
    {
        var built = build("");
        using var store = built.output.open_store();
        var data = (SkeletonData)store.load(ResourceStore.ROOT + "common/person", typeof(SkeletonData))!;
        var skeleton = new Skeleton(data) { scale_x = -1 };
        skeleton.play(0, "ride", loop: true);
        var units = 190 / FamilyPicture.FIGURE_HEIGHT;
        Vector2 at(string bone, float x, float y)
        {
            var point = skeleton.position_of(bone, new Vector2(x, y) / Sprite.PIXELS_PER_UNIT);
            return new Vector2(320 + point.x * units, 570 - point.y * units);
        }
        return ([at("near_arm", 0, -37), at("far_arm", 0, -37)], [at("near_shin", 4, -39), at("far_shin", 4, -39)]);
    }

    static string number(float value) => value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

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

    /// <summary>A nurse drawn in the picture, turned to face left, her hands at (170 340) and (230 340), with the arms that
    /// she is drawn with.</summary>
    const string NURSE_ALONE = """<g data-person="nurse" transform="translate(200 300) scale(-1 1)"><use href="#arms"/></g>""";
    const string NURSE = """<defs><g id="arms"><path d="M-20 0L-30 40M20 0L30 40"/><circle data-hand="" cx="-30" cy="40" r="8"/>""" +
        """<circle data-hand="" cx="30" cy="40" r="8"/></g></defs>""" + NURSE_ALONE;

    [Theory]
    [InlineData(NURSE + """<rect data-held="nurse" x="225" y="300" width="10" height="36"/>""")]
    [InlineData(NURSE + """<rect data-held="nurse right" x="236" y="330" width="40" height="6"/>""")]
    [InlineData(NURSE + """<rect data-held="nurse both" x="160" y="344" width="80" height="30"/>""")]
    [InlineData(NURSE + """<g transform="translate(170 340)"><use href="#stool" data-held="nurse left" transform="rotate(180) scale(0.2)"/></g>""")]
    [InlineData("""<g data-child="stand_do" transform="translate(230 620) scale(1.35)"/><circle data-held="child" cx="256" cy="511" r="4"/>""")]
    [InlineData("""<g data-child="stand_do" data-facing="left" transform="translate(230 620) scale(1.35)"/><circle data-held="child" cx="204" cy="511" r="4"/>""")]
    public void a_thing_drawn_in_a_hand_of_who_holds_it_passes(string picture) => Assert.Empty(build(picture).errors);

    [Theory]
    [InlineData(NURSE + """<rect data-held="nurse" x="225" y="290" width="10" height="30"/>""", "held by the nurse, it does not reach the nurse's hands: the nearest of what it draws lies 12.5 from the edge of the hand at (230 340)")]
    [InlineData(NURSE + """<rect data-held="nurse left" x="225" y="300" width="10" height="36"/>""", "does not reach the nurse's left hand")]
    [InlineData(NURSE + """<rect data-held="nurse both" x="225" y="300" width="10" height="36"/>""", "does not reach the nurse's hands: the nearest of what it draws lies 47.7 from the edge of the hand at (170 340)")]
    // Its bounds hold the hand, but what it draws passes 28 off it.
    [InlineData(NURSE + """<path data-held="nurse right" d="M150 300L250 400" stroke="#000000" stroke-width="4"/>""", "does not reach the nurse's right hand")]
    [InlineData(NURSE + """<rect data-held="nurse" x="225" y="300" width="10" height="36" opacity="0"/>""", "held by the nurse, it draws nothing")]
    [InlineData(NURSE + """<rect data-held="nurse hard" x="225" y="300" width="10" height="36"/>""", "data-held names who holds it, and after that may give the hand: left, right, both")]
    [InlineData(NURSE + """<rect data-held="teacher" x="225" y="300" width="10" height="36"/>""", "nobody called 'teacher' is in the picture")]
    [InlineData(NURSE + NURSE_ALONE + """<rect data-held="nurse" x="225" y="300" width="10" height="36"/>""", "the picture draws more than one 'nurse'")]
    [InlineData("""<g data-person="nurse"/><rect data-held="nurse" x="225" y="300" width="10" height="36"/>""", "the picture draws no hands of theirs")]
    [InlineData("""<g data-child="idle" transform="translate(320 600)"><circle data-held="child" r="4"/></g>""", "stands in for a person drawn in, and is never drawn")]
    [InlineData("""<g data-child="stand_do" transform="translate(230 620) scale(1.35)"/><circle data-held="child" cx="325" cy="352" r="12"/>""", "held by the child, it does not reach the child's hands: the nearest of what it draws lies 130.7 from the edge of the hand at (294.3 500), of the hands at (255.7 510.7) and (294.3 500)")]
    [InlineData("""<g data-father="idle" transform="translate(230 620)"/><circle data-held="father" cx="230" cy="330" r="4"/>""", "held by the father, it does not reach the father's hands")]
    public void a_thing_held_away_from_the_hand_is_refused_at_its_line(string picture, string words) =>
        build(picture).fails_with(SHEET, 2, words);
}
