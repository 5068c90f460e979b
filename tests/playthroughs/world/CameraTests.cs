/*
 * Resizes a running game and checks the pixel scale picked for each window size, then sends the
 * camera past the edge of a small view limit and checks where it stops.
 */
using Common;
using Worlds;

namespace Playthroughs;

public class CameraTests
{
    /// <summary>
    /// Each expected scale is the smaller of width / 30 and height / 16.875: 2400 x 1080 gives
    /// min(80, 64) = 64, and 1921 x 1081 gives min(64.0333, 64.06).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 64)]
    [InlineData(2400, 1080, 64)]
    [InlineData(960, 900, 32)]
    [InlineData(1921, 1081, 64.0333f)]
    public void the_design_size_always_fits_and_the_view_keeps_to_a_limit(int width, int height, float pixels_per_unit)
    {
        using var game = Playthrough.new_life();
        var scene = WorldSceneRoot.instance!;
        game.resize(width, height);
        Assert.Equal(pixels_per_unit, Config.current.scaled_pixel_per_unit, 0.001f);

        // Wider than the view, and lower.
        scene.synchronize_camera(new Vector3(500, 90, -10), new Rect(0, 0, 100, 10));

        // One screen pixel in world units; the camera may be off by that much because the world
        // origin must land on a whole pixel.
        var pixel = 1 / pixels_per_unit;
        Assert.Equal(100, scene.main_camera_rect.x_max, pixel);
        Assert.Equal(5, scene.main_camera_rect.center.y, pixel);
        var origin = scene.world_to_screen_point(Vector2.zero);
        Assert.Equal(System.MathF.Round(origin.x), origin.x, 0.01f);
    }
}
