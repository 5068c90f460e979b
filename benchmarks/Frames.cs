using System;
using Desktop;
using Engine;
using SkiaSharp;
using TestSupport;

namespace Benchmarks;

/// <summary>Frames in a real window of the design size, run as fast as they come.</summary>
static class Frames
{
    const int COUNT = 400, WARM_UP = 120;

    public static DesktopHost open_window(TemporaryFolder data, bool is_paced = false) =>
        new(new Options(new Vector2Int(Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT), is_paced: is_paced))
        {
            content_folder = Folders.built_content,
            data_folder = data.path,
        };

    public static double[] time(Action frame) => Figures.time(COUNT, frame, WARM_UP);

    /// <summary>The least that a frame can cost here: clear, one image over the whole window, swap.</summary>
    public static double floor_ms(Window window)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.width, Screen.height));
        surface.Canvas.Clear(SKColors.SkyBlue);
        using var pixels = surface.Snapshot();
        using var image = SpriteImages.context is { } context ? pixels.ToTextureImage(context) : pixels;
        return time(() =>
        {
            window.read_events();
            var canvas = window.begin_drawing();
            canvas.Clear(SKColors.Black);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
            window.present();
        }).median();
    }
}
