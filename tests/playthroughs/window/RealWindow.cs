using System;
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;
using SkiaSharp;

namespace Playthroughs;

/// <summary>The executable, filling a virtual X display of its own, driven with xdotool. Points are pixels with y up.</summary>
sealed class RealWindow : IDisposable
{
    public const int WIDTH = 1280, HEIGHT = 720;

    static readonly TimeSpan PATIENCE = TimeSpan.FromMinutes(3);

    readonly TemporaryFolder frame_buffer = new();
    readonly Process server;
    readonly Process game;
    readonly string display;

    /// <param name="data_home">The game keeps its data in the folder Quillmere below it.</param>
    public RealWindow(string data_home)
    {
        server = Process.Start(new ProcessStartInfo(
            "Xvfb", ["-displayfd", "1", "-screen", "0", $"{WIDTH}x{HEIGHT}x24", "-fbdir", frame_buffer.path])
        {
            RedirectStandardOutput = true,
        })!;
        display = ":" + server.StandardOutput.ReadLine();
        // With the signals a desktop or a terminal leaves it, whatever a runner of the tests in the background ignores.
        game = Process.Start(
            new ProcessStartInfo("env", ["--default-signal=HUP,INT,TERM", "dotnet", Path.Combine(Folders.desktop, "Quillmere.dll"),
                "--size", $"{WIDTH}x{HEIGHT}"])
            {
                Environment =
            {
                ["DISPLAY"] = display, ["XDG_DATA_HOME"] = data_home, ["SDL_VIDEO_DRIVER"] = "x11",
                    ["SDL_AUDIO_DRIVER"] = "dummy",
            },
                RedirectStandardError = true,
            })!;
        game.ErrorDataReceived += (_, line) =>
        {
            lock (error_lines)
                error_lines.Add(line.Data ?? "");
        };
        game.BeginErrorReadLine();
    }

    readonly List<string> error_lines = [];

    /// <summary>What the game has written to its standard error so far.</summary>
    public string errors
    {
        get
        {
            lock (error_lines)
                return string.Join('\n', error_lines);
        }
    }

    public bool has_exited => game.HasExited;

    public void click(Vector2 point) => xdotool($"{move(point)} sleep 0.1 click 1");

    public void press(Vector2 point) => xdotool($"{move(point)} sleep 0.1 mousedown 1");

    public void release() => xdotool("mouseup 1");

    /// <summary>Asks the window to close, as the close button of a window manager's title bar does.</summary>
    public void close() => X11.ask_to_close(display, ulong.Parse(xdotool("search --name Quillmere").Split('\n')[0]));

    /// <summary>Sends the process a signal, as a log-out, a shutdown or a terminal does: TERM, INT or HUP.</summary>
    public void signal(string name)
    {
        using var kill = Process.Start("kill", [$"-{name}", game.Id.ToString()])!;
        kill.WaitForExit();
        if (kill.ExitCode != 0)
            throw new StepFailed($"kill -{name} failed");
    }

    /// <summary>Ends the process at once, with no chance to tidy up.</summary>
    public void kill() => game.Kill();

    /// <summary>Whether the game's window is still on the display.</summary>
    public bool is_shown
    {
        get
        {
            using var tool = Process.Start(new ProcessStartInfo("xdotool", "search --name Quillmere")
            {
                Environment = { ["DISPLAY"] = display },
                RedirectStandardOutput = true,
            })!;
            tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return tool.ExitCode == 0;
        }
    }

    public int wait_for_exit() => game.WaitForExit(PATIENCE) ? game.ExitCode : throw new StepFailed("the game did not quit");

    public void wait_until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(100))
        {
            if (game.HasExited || waited.Elapsed > PATIENCE)
            {
                save_picture("window/failed");
                throw new StepFailed($"{(game.HasExited ? "the game ended before" : "still waiting for")} {what}");
            }
        }
    }

    /// <summary>
    /// What the display shows, for the caller to dispose. The server keeps it in a file: a header, a palette, pixels.
    /// </summary>
    public SKBitmap capture()
    {
        const int PALETTE_SIZE_AT = 76, PALETTE_ENTRY = 12;
        var file = File.ReadAllBytes(Path.Combine(frame_buffer.path, "Xvfb_screen0")).AsSpan();
        var start = BinaryPrimitives.ReadInt32BigEndian(file) + BinaryPrimitives.ReadInt32BigEndian(
            file[PALETTE_SIZE_AT..]) * PALETTE_ENTRY;
        var bitmap = new SKBitmap(WIDTH, HEIGHT, SKColorType.Bgra8888, SKAlphaType.Opaque);
        file.Slice(start, bitmap.ByteCount).CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    /// <summary>The share of the screen that is drawn on: a window that has not drawn yet is black.</summary>
    public float lit_share()
    {
        using var shown = capture();
        var (lit, all) = (0, 0);
        for (var y = 0; y < HEIGHT; y += 4)
        {
            for (var x = 0; x < WIDTH; x += 4, all++)
            {
                var pixel = shown.GetPixel(x, y);
                lit += pixel.Red + pixel.Green + pixel.Blue > 150 ? 1 : 0;
            }
        }
        return lit / (float)all;
    }

    /// <summary>The share of the screen that plainly differs from <paramref name="before"/>.</summary>
    public float share_changed(SKBitmap before)
    {
        using var shown = capture();
        var (changed, all) = (0, 0);
        for (var y = 0; y < HEIGHT; y += 4)
        {
            for (var x = 0; x < WIDTH; x += 4, all++)
            {
                var (a, b) = (shown.GetPixel(x, y), before.GetPixel(x, y));
                changed += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60 ? 1 : 0;
            }
        }
        return changed / (float)all;
    }

    /// <summary>
    /// The share of the screen within a few steps of <paramref name="colour"/>, such as a page's, in the part of the screen
    /// given (in the picture's pixels, with y down), or all of it.
    /// </summary>
    public float share_of(SKColor colour, SKRectI? part = null)
    {
        using var shown = capture();
        var area = part ?? new SKRectI(0, 0, WIDTH, HEIGHT);
        var (like, all) = (0, 0);
        for (var y = area.Top; y < area.Bottom; y += 4)
        {
            for (var x = area.Left; x < area.Right; x += 4, all++)
            {
                var pixel = shown.GetPixel(x, y);
                like += Math.Abs(pixel.Red - colour.Red) + Math.Abs(pixel.Green - colour.Green) + Math.Abs(pixel.Blue - colour.Blue) < 24
                    ? 1 : 0;
            }
        }
        return like / (float)all;
    }

    /// <summary>
    /// Pixels dark enough to be letters in the part of the screen given (as in <see cref="share_of"/>), or in the middle
    /// half of its height. A screen not drawn yet is black, and so all of it counts: what shows letters on a light page
    /// must also show that page, as <see cref="share_of"/> measures.
    /// </summary>
    public int ink_shown(SKRectI? part = null)
    {
        using var shown = capture();
        var area = part ?? new SKRectI(0, HEIGHT / 4, WIDTH, HEIGHT * 3 / 4);
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                var pixel = shown.GetPixel(x, y);
                count += pixel.Red + pixel.Green + pixel.Blue < 300 ? 1 : 0;
            }
        }
        return count;
    }

    public void save_picture(string name)
    {
        using var bitmap = capture();
        HeadlessHost.save(bitmap, name);
    }

    public void Dispose()
    {
        game.Kill();
        game.WaitForExit();

        // Asked rather than killed, so that it takes its socket with it.
        using (var signal = Process.Start("sh", ["-c", $"kill {server.Id}"]))
            server.WaitForExit();
        frame_buffer.Dispose();
    }

    static string move(Vector2 point) => $"mousemove {(int)point.x} {HEIGHT - (int)point.y}";

    string xdotool(string commands)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", commands)
        {
            Environment = { ["DISPLAY"] = display },
            RedirectStandardOutput = true,
        })!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : throw new StepFailed($"xdotool {commands} failed");
    }
}
