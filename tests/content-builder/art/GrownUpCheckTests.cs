using System.Collections.Generic;
using System.IO;
using System.Linq;
using ContentBuilder.Art;
using ContentBuilder.Skeletons;
using Engine;
using TestSupport;

namespace ContentBuilder.Tests;

/// <summary>
/// Grown-ups and children standing in one picture: this life's people drawn in, and people the picture draws itself on
/// bodies marked as a grown-up's or a child's, as the storybook parts are.
/// </summary>
public sealed class GrownUpCheckTests
{
    const string SHEET = "art/gui/t/pictures.sheet.svg";

    const string PARTS = """
        <svg>
          <g id="adult" data-figure="grown-up 264"><rect x="-30" y="-264" width="60" height="264"/></g>
          <g id="kid" data-figure="child 166"><rect x="-20" y="-166" width="40" height="166"/></g>
          <g id="odd" data-figure="adult"><rect x="-20" y="-92" width="40" height="92"/></g>
          <g id="two-kids"><use href="#kid" x="-40"/><use href="#kid" transform="translate(40 0) scale(1.4)"/></g>
        </svg>
        """;

    static Build build(string picture)
    {
        var content = Path.Combine(Folders.repository, "content");
        var sources = new List<(string, string)>
        {
            ("palette.yaml", File.ReadAllText(Path.Combine(content, "palette.yaml"))),
            ("skeletons/common/person.yaml", File.ReadAllText(Path.Combine(content, "skeletons/common/person.yaml"))),
            ("art/parts/people.svg", PARTS),
            (SHEET, $"""
                <svg viewBox="0 0 640 640">
                <symbol id="room">
                {picture}
                </symbol>
                </svg>
                """),
        };
        foreach (var file in Directory.GetFiles(Path.Combine(content, "art/people"), "*.svg"))
            sources.Add(("art/people/" + Path.GetFileName(file), File.ReadAllText(file)));
        return Sandbox.build([new ArtStep(), new SkeletonStep(), new GrownUpCheck()], [.. sources]);
    }

    [Theory]
    // Drawn in at one scale, a grown-up stands two fifths taller than the child.
    [InlineData("""<g data-child="idle" transform="translate(200 600)"/><g data-mother="wave" transform="translate(400 600)"/>""")]
    [InlineData("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/><g data-earner="stand_do" transform="translate(400 600) scale(1.25)"/>""")]
    // One who sits, lies or kneels is not held to a standing child.
    [InlineData("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/><g data-father="sit" transform="translate(400 600) scale(0.8)"/>""")]
    [InlineData("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/><g data-mother="lie_front" transform="translate(400 600) scale(1.1)"/>""")]
    [InlineData("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/><g data-mother="kneel_listen" transform="translate(400 600) scale(1.1)"/>""")]
    // Without a child to stand beside, a grown-up may be small, as one far off.
    [InlineData("""<g transform="translate(400 300) scale(0.3)"><use href="#adult"/></g><g data-father="idle" transform="translate(200 600) scale(0.5)"/>""")]
    // The picture's own grown-up and children, in groups and in a part of parts.
    [InlineData("""<g transform="translate(400 600) scale(1.5)"><use href="#adult"/></g><use href="#two-kids" transform="translate(200 600) scale(1.1)"/>""")]
    // What stands in for a parent drawn in is never drawn, so its body is not held to the child.
    [InlineData("""<g data-child="idle" transform="translate(200 600)"/><g data-father="idle" transform="translate(400 600)"><use href="#adult" transform="scale(0.2)"/></g>""")]
    // Further back, by more than 0.15 of the picture's height, a grown-up may be smaller.
    [InlineData("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/><g transform="translate(400 500) scale(0.5)"><use href="#adult"/></g>""")]
    public void grown_ups_that_stand_taller_than_the_children_pass(string picture) => Assert.Empty(build(picture).errors);

    [Theory]
    [InlineData("""<g data-mother="idle" transform="translate(400 600) scale(1.1)"/>""", "the standing mother is 293.6 tall to the crown, and the child at line 3 245.1")]
    [InlineData("""<g transform="translate(400 600) scale(1.1)"><use href="#adult"/></g>""", "the standing grown-up is 290.4 tall to the crown")]
    [InlineData("""<g transform="translate(400 600) rotate(90) scale(1.1)"><use href="#adult" y="4"/></g>""", "327 here")]
    [InlineData("""<use href="#two-kids" transform="translate(400 600) scale(1.2)"/><g data-mother="idle" transform="translate(500 600) scale(1.3)"/>""",
        "the standing mother is 347 tall to the crown, and the child at line 4 278.9: a grown-up stands at least 1.33 times as tall as a child beside it")]
    [InlineData("""<g transform="translate(400 520) scale(0.6)"><use href="#adult"/></g>""", "or, for one further back, its feet more than 96 higher than the child's")]
    [InlineData("""<g transform="translate(400 600)"><use href="#odd"/></g>""", "data-figure is grown-up or child, and how far")]
    public void a_grown_up_drawn_too_small_beside_a_child_is_refused_at_its_line(string second, string words)
    {
        var built = build("""<g data-child="idle" transform="translate(200 600) scale(1.3)"/>""" + "\n" + second);
        var error = Assert.Single(built.errors);
        Assert.Contains(words, error.problem);
        Assert.StartsWith($"content/{(words.StartsWith("data-figure") ? "art/parts/people.svg(4)" : SHEET + "(4)")}: error: ", error.Message);
    }

    /// <summary>Each grown-up too small is told of, against the tallest child.</summary>
    [Fact]
    public void every_grown_up_too_small_is_refused_against_the_tallest_child()
    {
        var built = build("""
            <g data-child="idle" transform="translate(100 600)"/>
            <g transform="translate(300 600) scale(1.5)"><use href="#kid"/></g>
            <g data-father="idle" transform="translate(400 600) scale(1.1)"/>
            <g data-mother="idle" transform="translate(500 600) scale(1.3)"/>
            <g transform="translate(600 600) scale(1.1)"><use href="#adult"/></g>
            """);
        Assert.Equal(["(5)", "(7)"], built.errors.Select(e => e.Message.Split(':')[0][^3..]));
        Assert.All(built.errors, e => Assert.Contains("the child at line 4 249", e.problem));
    }
}
