/*
 * Walks the child from one side of an outdoor map to the other and compares how far things move on
 * screen. A fixed world point serves as the near reference, and the targets of the perspective
 * layers behind it are measured against its shift.
 */
using System;
using Worlds;

namespace Playthroughs;

public sealed class ParallaxTests
{
    [Fact]
    public void the_far_layers_of_an_outdoor_map_drift_the_less_the_farther_they_are()
    {
        using var game = Playthrough.new_life(seed: 5, home: "柳岸人家").at_map("柳岸路");
        var scene = WorldSceneRoot.instance!;
        var layers = Scenes.roots.SelectMany(root => root.get_components_in_children<VirtualPerspective>())
            .Where(layer => layer.target != null && layer.transform.position.z > 0).ToList();

        game.tap(new Vector2(4, game.position.y)).picture("parallax/left");
        var camera = scene.main_camera_rect.center.x;
        // Taken before the second walk, because on_screen answers for the camera as it stands at
        // the time of the call.
        var (near, far) = (on_screen(new Vector2(30, 0)), layers.ConvertAll(layer => on_screen(layer.target!.position)));

        game.tap(new Vector2(57, game.position.y)).picture("parallax/right");
        Assert.True(scene.main_camera_rect.center.x > camera + 10, "the camera did not follow the child");
        var near_shift = on_screen(new Vector2(30, 0)) - near;
        var far_shifts = layers.Select((layer, i) => (depth: layer.transform.position.z, shift: on_screen(layer.target!.position) - far[i]))
            .OrderByDescending(layer => layer.depth).ToList();

        Assert.NotEmpty(far_shifts);
        Assert.True(near_shift < 0);
        // Every far layer moves the same way as the near one, but less; the farther, the less.
        Assert.All(far_shifts, layer => Assert.InRange(layer.shift, near_shift + 10, -10));
        // The list runs from the farthest layer to the nearest and the shifts are negative, so
        // they must already be in falling order, for example -40, -90, -200.
        Assert.Equal(far_shifts.Select(layer => layer.shift).OrderByDescending(shift => shift), far_shifts.Select(layer => layer.shift));

        float on_screen(Vector2 point) => scene.world_to_screen_point(point).x;
    }
}
