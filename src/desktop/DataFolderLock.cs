using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Engine.UI;
using SDL;
using SkiaSharp;

namespace Desktop;

/// <summary>
/// One copy of the game at a time on a data folder: two would each offer the same life, and the one that saved last would
/// undo what the other had kept. The running copy holds a lock on a file in the folder for as long as it runs; the system
/// lets go of it when the process ends, however it ends, so a crash leaves nothing behind that keeps the next copy out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    const string FILE = "in_use.lock";

    public const string TITLE = "羽泽镇已经开着了";

    public static string[] explanation(string folder) =>
    [
        "同一个数据文件夹一次只能开一个羽泽镇，不然两边的存档会互相覆盖。",
        "请回到已经开着的那个窗口。这个窗口没有改动任何东西，关掉它就好。",
        $"数据文件夹：{folder}",
    ];

    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Null when another copy holds the folder. The lock file is made once and never written. A folder where no lock can
    /// be had at all, such as one that may not be written, is run on without one, as it was before there was a lock: the
    /// game then says that it cannot save.
    /// </summary>
    public static DataFolderLock? take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(Path.Combine(folder, FILE), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (is_held_elsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {folder} cannot be locked, so nothing keeps a second copy off it: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The lock is taken without waiting; the system's word for "another holds it" is its error for "would wait".</summary>
    static bool is_held_elsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>
    /// Says in the window that another copy holds the folder, until the player closes it or the system asks the game to
    /// end, as at a log-out, which <paramref name="is_open"/> turns false.
    /// </summary>
    public static void tell(Window window, string folder, Func<bool> is_open)
    {
        using var heading = new SKFont(Fonts.typeface, 44) { Embolden = true };
        using var body = new SKFont(Fonts.typeface, 26);
        using var ink = new SKPaint { Color = new SKColor(0x4A, 0x3B, 0x2E), IsAntialias = true };
        // Scaled so that 1280 by 720 fits, the page is never narrower than 1280: lines broken to that, less a margin on
        // each side, fit in any window.
        var lines = explanation(folder).SelectMany(line => broken(line, body, 1280 - 2 * 64)).ToArray();
        while (is_open() && window.read_events())
        {
            if (!window.is_minimized)
            {
                var canvas = window.begin_drawing();
                canvas.Clear(new SKColor(0xFB, 0xF3, 0xE2));
                var scale = Math.Min(Screen.width / 1280f, Screen.height / 720f);
                canvas.Save();
                canvas.Scale(scale);
                var (width, height) = (Screen.width / scale, Screen.height / scale);
                var y = height / 2 - 90 - 24 * (lines.Length - 3);
                canvas.DrawText(TITLE, width / 2, y, SKTextAlign.Center, heading, ink);
                y += 80;
                foreach (var line in lines)
                {
                    canvas.DrawText(line, width / 2, y, SKTextAlign.Center, body, ink);
                    y += 48;
                }
                canvas.Restore();
                window.present();
            }
            SDL3.SDL_DelayNS(50_000_000);
        }
    }

    /// <summary>
    /// The line in pieces no wider than <paramref name="width"/>, as a long folder's name needs: each piece ends after the
    /// last separator of folders that lets it fit, or where the width runs out when there is none.
    /// </summary>
    static IEnumerable<string> broken(string line, SKFont font, float width)
    {
        while (font.MeasureText(line) > width)
        {
            var fits = 1;
            while (fits < line.Length && font.MeasureText(line.AsSpan(0, fits + 1)) <= width)
                fits++;
            var separator = line.AsSpan(0, fits).LastIndexOfAny('/', '\\');
            var end = separator >= fits / 2 ? separator + 1 : fits;
            yield return line[..end];
            line = line[end..];
        }
        yield return line;
    }

    public void Dispose() => file?.Dispose();
}
