/*
 * Plays two short lives with a fixed seed and writes three of their screens as JPEG files into the
 * repository's docs/pictures folder, replacing those of the same name.
 */
using System.IO;
using Playthroughs;
using SkiaSharp;
using TestSupport;

namespace Benchmarks;

/// <summary>The pictures at the top of the README, drawn by the game itself: `./bench pictures`.</summary>
static class ReadmePictures
{
    const int WIDTH = 1280, HEIGHT = 720, QUALITY = 85;

    [Benchmark(by_name_only = true)]
    public static void pictures()
    {
        using (var game = Playthrough.new_life(seed: 7, gender: 0))
        {
            // Resized before waiting, so the frames that pass before the picture already have its
            // size.
            game.resize(WIDTH, HEIGHT);
            game.wait(2);
            save(game, "home");

            game.tell_story("我三岁了").read_to_the_choice();
            save(game, "story");
        }

        using (var game = Playthrough.new_life(seed: 7, gender: 0).at_period(6).at_map("羽泽大街"))
        {
            game.resize(WIDTH, HEIGHT);
            game.wait(20);
            save(game, "street");
        }
        // A fixed count, reached only when every save above has returned; a new picture means
        // changing it by hand.
        Figures.print("readme_pictures", 3);
    }

    /// <summary>
    /// Steps once more before drawing, so each picture costs the game one frame.
    /// </summary>
    static void save(Playthrough game, string name)
    {
        game.step();
        using var screen = game.draw();
        using var image = SKImage.FromBitmap(screen);
        using var jpeg = image.Encode(SKEncodedImageFormat.Jpeg, QUALITY);
        var file = Path.Combine(Folders.repository, "docs", "pictures", name + ".jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, jpeg.ToArray());
    }
}
