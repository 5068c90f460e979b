using System;
using Worlds.Characters;

namespace Playthroughs.Places;

/// <summary>
/// Those who sit at a table to eat are not stood over. Read from the points of the homes and from the figures as they
/// are drawn.
/// </summary>
public class DinersTests
{
    /// <summary>
    /// In every home, a point where somebody stands still to look out of the window lies a grown-up's width off every
    /// seat of the table: one who stands there while the family sits down to eat would be drawn over whoever sits nearest.
    /// </summary>
    [Theory]
    [InlineData("老街小屋")]
    [InlineData("槐树院")]
    [InlineData("湖畔小楼")]
    [InlineData("柳岸人家")]
    [InlineData("桂花楼")]
    [InlineData("燕子楼")]
    [InlineData("石榴院")]
    [InlineData("竹篱小院")]
    [InlineData("青瓦房")]
    public void nobody_stands_to_look_out_beside_a_seat_of_the_table(string house)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").at_map(house);
        var points = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.get_map_segment_and_position(out _))
            .Select(point => (point, at: point.get_map_segment_and_position(out var there) ? there.position : default)).ToList();
        var seats = points.Where(point => point.point.logic_object.group?.thing_ids.Contains("dining") == true).ToList();
        var lookouts = points.Where(point => point.point.info.id == "idle").ToList();
        Assert.NotEmpty(seats);
        var faults = from lookout in lookouts
                     from seat in seats
                     where Math.Abs(lookout.at.y - seat.at.y) < Standing.SAME_FLOOR
                         && Math.Abs(lookout.at.x - seat.at.x) < Standing.WIDTH - 0.01f
                     select $"{lookout.at.x:0.00} beside the seat at {seat.at.x:0.00}";
        Assert.True(!faults.Any(), string.Join("; ", faults));
    }
}
