using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using Engine;
using SkiaSharp;

namespace TestSupport;

/// <summary>A step of a test could not be taken, or the game logged an error on the way.</summary>
public sealed class StepFailed(string message) : Exception(message)
{
    public bool is_logged_error { get; init; }
}

/// <summary>
/// Runs the engine without a window: frames pass as fast as they can and are drawn only on request.
/// A logged error fails the frame in which it is noticed, unless the test expects it.
/// </summary>
public partial class HeadlessHost : IHost, IDisposable
{
    public const float FRAME = 1 / 60f;

    readonly TemporaryFolder? own_data;
    readonly List<(string text, string stack)> errors = [];
    bool is_expecting_errors;

    /// <param name="seed">For all chance.</param>
    /// <param name="data_folder">By default a fresh one that goes with the host.</param>
    /// <param name="store">By default the game's built content.</param>
    public HeadlessHost(int seed = 1, string? data_folder = null, ResourceStore? store = null)
    {
        this.data_folder = data_folder ?? (own_data = new TemporaryFolder()).path;
        Runtime.start(this, store);
        Screen.resize(Screen.DESIGN_WIDTH, Screen.DESIGN_HEIGHT);
        Chance.seed(seed);
        Log.received += record;
    }

    /// <summary>A host with no content at all, for trees made in code.</summary>
    public static HeadlessHost bare() => new(store: ResourceStore.in_memory(new Dictionary<string, byte[]>()));

    public string data_folder { get; }
    public string content_folder => Folders.built_content;
    public bool has_quit { get; private set; }
    public List<string> opened_urls { get; } = [];

    /// <summary>The length of a frame. Longer frames make a long test shorter.</summary>
    public float frame_seconds { get; set; } = FRAME;

    void IHost.quit() => has_quit = true;
    void IHost.open_url(string url) => opened_urls.Add(url);

    /// <summary>As the player closes the window: the same call the desktop makes.</summary>
    /// <param name="show">What the desktop does with each frame that a slow close shows.</param>
    public void close_window(Action? show = null)
    {
        Runtime.close(show);
        fail_on_errors();
    }

    /// <summary>Ends the run and begins another on the same data folder, as quitting and starting again would.</summary>
    public void restart()
    {
        before_stop();
        Runtime.start(this);
        fail_on_errors();
    }

    /// <summary>Raised after each frame that <see cref="step"/> lets pass.</summary>
    public event Action? stepped;

    public void step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.step(frame_seconds);
            Mixer.skip(frame_seconds);
            after_step();
            stepped?.Invoke();
            fail_on_errors();
        }
    }

    /// <summary>Lets real time pass, whatever the time scale.</summary>
    public void wait(float seconds) => step(Maths.ceil_to_int(seconds / frame_seconds - 1e-3f));

    public void wait_until(
        Func<bool> condition, float seconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = 0f; !condition(); waited += frame_seconds)
        {
            if (waited > seconds)
                throw new StepFailed($"still waiting after {seconds} s for {what}");
            step();
        }
    }

    public void resize(int width, int height)
    {
        Screen.resize(width, height);
        step(2);
    }

    /// <summary>
    /// Gives the texts of the errors that were logged during <paramref name="steps"/>, which then fail nothing.
    /// </summary>
    public List<string> errors_during(Action steps)
    {
        fail_on_errors();
        is_expecting_errors = true;
        try
        {
            steps();
            return errors.ConvertAll(error => error.text);
        }
        finally
        {
            errors.Clear();
            is_expecting_errors = false;
        }
    }

    public void fail_on_errors()
    {
        if (is_expecting_errors || errors is not [var (text, stack), ..])
            return;
        errors.Clear();
        throw new StepFailed($"an error was logged: {text}\n{stack}") { is_logged_error = true };
    }

    /// <summary>The screen as it is now, for the caller to dispose.</summary>
    public SKBitmap draw()
    {
        var bitmap = new SKBitmap(Screen.width, Screen.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        Runtime.draw(canvas);
        fail_on_errors();
        return bitmap;
    }

    /// <summary>Saves the screen as artifacts/screens/<paramref name="name"/>.png; the name may hold folders.</summary>
    public void save_picture(string name)
    {
        using var bitmap = draw();
        save(bitmap, name);
    }

    /// <inheritdoc cref="save_picture"/>
    public static void save(SKBitmap bitmap, string name)
    {
        var file = Path.Combine(Folders.artifacts, "screens", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 1))!;
        File.WriteAllBytes(file, png.ToArray());
    }

    void record(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            errors.Add((text, stack));
    }

    /// <summary>After each frame, for what the game does away from its frames.</summary>
    protected virtual void after_step() { }

    /// <summary>Before the run ends, by a restart or at the end.</summary>
    protected virtual void before_stop() { }

    /// <summary>Once the host has stopped for good.</summary>
    protected virtual void after_stop() { }

    public void Dispose()
    {
        try
        {
            before_stop();
        }
        finally
        {
            Runtime.stop();
            Log.received -= record;
            after_stop();
            own_data?.Dispose();
        }
        fail_on_errors();
    }
}
