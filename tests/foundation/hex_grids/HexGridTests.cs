/*
 * Tests hex coordinates, their conversion to and from the plane, outlines, and the two kinds of
 * map. Expected shapes are written out in order, because callers can see that order, while
 * conversions are checked by going there and back. A hex is given by q and r; the third coordinate
 * s is such that the three add up to zero.
 */
using System;
using System.Linq;
using Engine;
using Foundation.HexGrids;

namespace Foundation.Tests;

public class HexGridTests
{
    static readonly Layout POINTY = new(Orientation.POINTY, Vector2.one, Vector2.zero);

    [Fact]
    public void shapes_list_their_hexes_in_order()
    {
        Assert.Equal([new(-1, 0), new(-1, 1), new(0, -1), new(0, 0), new(0, 1), new(1, -1), new(1, 0)], Hex.ZERO.hexagon(1));
        Assert.Equal([new(0, -1), new(1, -1), new(1, 0), new(0, 1), new(-1, 1), new(-1, 0)], Hex.ZERO.ring(1));
        // With 1 as its last argument, the line leaves out the hex it starts from.
        Assert.Equal([new(1, -1), new(2, -2), new(3, -3)], Hex.ZERO.line(new(3, -3), 1));
        Assert.Equal([new(2, -1), new(1, -1), new(1, 0), new(0, 0)], Hex.ZERO.parallelogram(new Hex(2, -1)));
        Assert.Equal([new(-1, 1), new(0, 0), new(1, -1)], Hex.ZERO.parallelogram(2, 0, 1));
        Assert.Empty(Hex.ZERO.parallelogram(7, 1, 1));
        // The six directions wrap around, also below zero.
        Assert.Equal(Hex.ZERO.neighbor(5), Hex.ZERO.neighbor(-1));

        var centre = new Hex(4, -1);
        Assert.Equal(centre.hexagon(3).ToHashSet(), centre.spiral_rings(3).Select(step => step.hex).ToHashSet());
        Assert.All(centre.spiral_rings(3), step => Assert.Equal(step.radius, step.hex.distance(centre)));
    }

    [Theory]
    [InlineData(0.5f, -0.5f, 0, 0, 0)]
    [InlineData(1.2f, -0.6f, -0.6f, 1, -1)]
    [InlineData(2.5f, -2.5f, 0, 2, -2)]
    [InlineData(0.45f, 0.3f, -0.75f, 1, 0)]
    public void rounding_keeps_the_sum_at_zero(float q, float r, float s, int rounded_q, int rounded_r) =>
        Assert.Equal(new Hex(rounded_q, rounded_r), new FractionalHex(q, r, s).round_to_hex());

    [Fact]
    public void hexes_go_to_the_plane_and_back()
    {
        Assert.Equal(new Vector2(1.7320508f, 0), POINTY.hex_to_pixel(new Hex(1, 0)));
        foreach (var orientation in new[] { Orientation.POINTY, Orientation.FLAT })
        {
            // Unequal sizes and an origin away from zero would reveal a swapped axis or a missing
            // offset.
            var layout = new Layout(orientation, new(2, 3), new(-7, 5));
            Assert.All(
                Hex.ZERO.hexagon(4), hex => Assert.Equal(hex, layout.pixel_to_hex(layout.hex_to_pixel(hex)).round_to_hex()));
        }
    }

    [Fact]
    public void outlines_close_edge_by_edge()
    {
        assert_closed(6, [.. POINTY.wired_hexagon_vertices(Hex.ZERO, 0)]);
        // The outline of radius n has 6 * (2n + 1) edges, so 30 for radius 2.
        assert_closed(30, [.. POINTY.wired_hexagon_vertices(new(1, 2), 2)]);
        assert_closed(6, [.. POINTY.wried_pointy_rect_vertices(new(0, 0), new(0, 0))]);
        assert_closed(26, [.. POINTY.wried_pointy_rect_vertices(new(-1, -3), new(3, 4))]);

        static void assert_closed(int count, Vector2[] points)
        {
            Assert.Equal(count, points.Length);
            // The remainder joins the last point to the first, so the first must not be repeated
            // at the end; that edge would have length 0.
            Assert.All(
                points.Index(), point => Assert.Equal(1, Vector2.distance(point.Item, points[(point.Index + 1) % count]), 0.001));
        }
    }

    [Fact]
    public void a_hexagon_map_has_one_cell_for_each_hex_inside()
    {
        var map = new HexagonMap<Hex>(2);
        foreach (var hex in Hex.ZERO.hexagon(2))
            map[hex] = hex;

        // Radius 2 holds 1 + 6 + 12 = 19 hexes. As each cell stores its own hex, two hexes sharing
        // a cell would lower the count.
        Assert.Equal(19, map.cells.Distinct().Count());
        Assert.All(map.hex_cells, entry => Assert.Equal(entry.hex, entry.cell));
        Assert.All(Hex.ZERO.ring(3), hex => Assert.Throws<IndexOutOfRangeException>(() => map[hex]));
        Assert.DoesNotContain(Hex.ZERO.ring(3), hex => map.try_get(hex, out _));
    }

    [Fact]
    public void a_rectangle_map_floors_negative_rows_and_knows_only_the_shared_orientations()
    {
        // Columns run from -1 to 1 and rows from -1 to 0, while the indexer counts from the
        // corner. Pointy hex (0, -1) has column 0 + floor(-1 / 2) = -1 and row -1, which is cell
        // (0, 0); rounding toward zero would give column 0 and the wrong cell.
        var map = new RectMap<int>((-1, -1, 3, 2));
        map[new(0, 0)] = 7;

        Assert.True(map.try_get(Orientation.POINTY, new Hex(0, -1), out var pointy));
        Assert.True(map.try_get_flat(new Hex(-1, 0), out var flat));
        Assert.Equal((7, 7), (pointy, flat));
        Assert.All(Hex.ZERO.hexagon(3), hex => Assert.Equal(hex, map.offset_to_flat_hex(map.flat_hex_to_offset(hex))));
        Assert.False(map.try_get_pointy(new Hex(2, 0), out _));
        Assert.Throws<IndexOutOfRangeException>(() => map[new(3, 0)]);
        Assert.Throws<ArgumentException>(() => map.hex_to_offset(new Orientation(1, 0, 0, 1, 1, 0, 0, 1, 0), Hex.ZERO));
    }
}
