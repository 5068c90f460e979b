/*
 * Checks the places that four layout groups give their children on a bare headless host. group_of
 * builds a group of 50 by 50 children under a canvas, the test lets the host run, and places reads
 * the local positions, rounded to whole numbers.
 */
using System;
using Engine.UI;

namespace Playthroughs;

public sealed class LayoutGroupTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.bare();

    public void Dispose() => host.Dispose();

    [Fact]
    public void a_circle_runs_clockwise_from_the_top_and_skips_hidden_children()
    {
        var circle = group_of<CircularLayoutGroup>(5);
        circle.transform.children[4].scene_object.set_active(false);
        host.step();

        // The hidden fifth child takes no share, so the step is 360 / 4 = 90 degrees, not 72.
        // places still lists it, hence the cut to four.
        Assert.Equal([(0, 100), (100, 0), (0, -100), (-100, 0)], places(circle)[..4]);
        Assert.Equal([180, 270, 360, 450], circle.transform.children.Take(4).Select(child => child.local_rotation));
    }

    [Fact]
    public void an_animated_circle_opens_in_its_move_time()
    {
        var circle = group_of<GameUI_Common_CircleLayoutGroup>(2);
        (circle.ShowAnimation, circle.Radius, circle.MoveTime) = (true, 101, 2);
        circle.Reset();

        host.wait(1);
        // At half the move time the radius is 50.5 and the angle 45 degrees short of its end: 50.5
        // × 0.707 = 35.7, rounded to 36.
        Assert.Equal([(-36, 36), (36, -36)], places(circle));
        host.wait(1.1f);
        Assert.Equal([(0, 101), (0, -101)], places(circle));
    }

    [Fact]
    public void a_fan_is_centred_on_straight_up_and_spills_into_a_second_ring()
    {
        var fan = group_of<GameUI_Common_FanLayoutGroup>(3);
        fan.start_layout();
        host.wait(0.2f);

        Assert.Equal([(-10, -51), (0, -50), (10, -51)], places(fan));
        Assert.Equal(new Vector2(0, -40), fan.calc_all_pos(32)[^1]);
    }

    [Fact]
    public void a_triangle_widens_upward_and_only_moves_when_told()
    {
        var triangle = group_of<InvertedTriangleLayoutGroup>(5);
        host.step();
        Assert.All(places(triangle), place => Assert.Equal((0, 0), place));

        triangle.StartLayout();
        Assert.True(triangle.isAnimating);
        host.wait(0.5f);

        // Three stand in the first row, 60 apart; the two left over are centred in the next, 60 /
        // 2 = 30 to either side.
        Assert.Equal([(-60, 0), (0, 0), (60, 0), (-30, 70), (30, 70)], places(triangle));
        Assert.False(triangle.isAnimating);
    }

    static T group_of<T>(int children) where T : Component, new()
    {
        var group = new SceneObject("group", new SceneObject().add_component<Canvas>().transform).add_component<T>();
        for (var i = 0; i < children; i++)
            new SceneObject("child", group.transform).transform.rect.size = new Vector2(50, 50);
        return group;
    }

    static (int, int)[] places(Component group) =>
        [.. group.transform.children.Select(child => (Maths.round_to_int(child.local_position.x),
            Maths.round_to_int(child.local_position.y)))];
}
